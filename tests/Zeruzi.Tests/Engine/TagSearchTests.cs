/*
 * Checks that the tag search that fills a caller's list agrees with the one that returns its
 * matches, and that repeating it allocates nothing. One scene is searched, changed and searched
 * again with the same list, so each search must replace what the last one left.
 */
using Zeruzi.Engine;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Engine;

public class TagSearchTests
{
    [Fact]
    public void TagSearchIntoAList_FindsWhatTheWalkFinds_ActiveOnly_AndFollowsRetagsAndDestroys()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject a = null!, b = null!, hidden = null!, child = null!;
        h.Build(() =>
        {
            a = new GameObject("A") { tag = "Enemy" };
            b = new GameObject("B") { tag = "Enemy" };
            hidden = new GameObject("Hidden") { tag = "Enemy" };
            hidden.SetActive(false);
            var holder = new GameObject("Holder");
            child = new GameObject("Child") { tag = "Enemy" };
            child.transform.SetParent(holder.transform, false);
            holder.SetActive(false);
        });
        h.RunFrames(1);
        var found = new List<GameObject>();

        // Four objects carry the tag, but one is inactive itself and Child sits under an inactive
        // holder, so two count.
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("Enemy", found));
        Assert.Equal(GameObject.FindGameObjectsWithTag("Enemy").OrderBy(g => g.name), found.OrderBy(g => g.name));

        // Waking the holder brings Child in, while the retag and the destroy take B and A out.
        child.transform.parent!.gameObject.SetActive(true);
        b.tag = "TrafficCar";
        GameObject.Destroy(a);
        h.RunFrames(1);
        GameObject.FindGameObjectsWithTag("Enemy", found);
        Assert.Equal([child], found);
        GameObject.FindGameObjectsWithTag("TrafficCar", found);
        Assert.Equal([b], found);
        Assert.Equal(0, GameObject.FindGameObjectsWithTag("Nothing", found));

        // The list has already held two entries, so refilling it with one should need no growth.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) GameObject.FindGameObjectsWithTag("Enemy", found);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
