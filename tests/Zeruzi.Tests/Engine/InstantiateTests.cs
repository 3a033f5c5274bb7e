/*
 * Pins down what `GameObject.Instantiate` copies, shares and redirects. Templates are built inside
 * the fixture scene and cloned outside it, and the clone is then compared with its template. The
 * first test covers references and values through `Linker`; the others cover active state,
 * lifecycle events and parenting.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Engine;

public class InstantiateTests
{
    /// <summary>
    /// Holds one field for each kind of value the copy must handle: references inside and outside
    /// the hierarchy, collections, plain values and a delegate.
    /// </summary>
    public class Linker : Behaviour
    {
        public GameObject? inside;
        public Transform? insideTransform;
        public Linker? insideComponent;
        public GameObject? outside;
        /// <summary>
        /// Mixes an inside and an outside object in one array, so redirection has to be decided for
        /// each element and not for the array as a whole.
        /// </summary>
        public GameObject[] mixed = [];
        public List<Transform> list = [];
        public int[] numbers = [];
        public float speed;
        public Action? onHit;
        public int hits;

        public void Hit() => hits++;
    }

    [Fact]
    public void Instantiate_RedirectsReferencesIntoTheCopy_AndSharesOutsideOnes()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject template = null!, outside = null!;
        h.Build(() =>
        {
            outside = new GameObject("outside");
            template = new GameObject("car");
            var wheel = new GameObject("wheel");
            wheel.transform.SetParent(template.transform);
            wheel.transform.localPosition = new Vector3(1, 0, 2);
            var l = template.AddComponent<Linker>();
            var wl = wheel.AddComponent<Linker>();
            l.inside = wheel;
            l.insideTransform = wheel.transform;
            l.insideComponent = wl;
            l.outside = outside;
            l.mixed = [wheel, outside];
            l.list = [wheel.transform];
            l.numbers = [1, 2, 3];
            l.speed = 7.5f;
            // The delegate is bound to the template's own component, so a plain field copy would
            // still call the template's `Hit`.
            l.onHit = l.Hit;
        });

        var copy = GameObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var cl = copy.GetComponent<Linker>()!;
        var copyWheel = copy.transform.Find("wheel")!.gameObject;

        Assert.NotSame(template, copy);
        Assert.Same(copyWheel, cl.inside);
        Assert.Same(copyWheel.transform, cl.insideTransform);
        Assert.Same(copyWheel.GetComponent<Linker>(), cl.insideComponent);
        Assert.Same(outside, cl.outside);
        Assert.Equal([copyWheel, outside], cl.mixed);
        Assert.Same(copyWheel.transform, Assert.Single(cl.list));
        Assert.Equal([1, 2, 3], cl.numbers);
        // Equal content is not enough: a shared array would let a change in one object show up in
        // the other.
        Assert.NotSame(template.GetComponent<Linker>()!.numbers, cl.numbers);
        Assert.Equal(7.5f, cl.speed);
        // The wheel keeps its local offset under the moved root: (10, 0, 0) + (1, 0, 2) = (11, 0,
        // 2).
        Assert.Equal(new Vector3(11, 0, 2), copyWheel.transform.position);

        cl.onHit!();
        // The hit lands on the copy and leaves the template at zero, which shows that the
        // delegate's target was redirected too.
        Assert.Equal(1, cl.hits);
        Assert.Equal(0, template.GetComponent<Linker>()!.hits);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Instantiate_KeepsTheTemplatesActiveState(bool active)
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject template = null!;
        h.Build(() =>
        {
            template = new GameObject("enemy");
            template.AddComponent<Recorder>();
            template.SetActive(active);
        });
        // The journal is replaced after the build, so the template's own events are not mistaken
        // for the copy's.
        Recorder.Journal = [];
        var copy = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(active, copy.activeSelf);
        // An active copy wakes inside the `Instantiate` call, before any frame runs; an inactive
        // one stays silent until it is activated below.
        Assert.Equal(active ? ["enemy.Awake", "enemy.OnEnable"] : [], Recorder.Journal);
        copy.SetActive(true);
        h.RunFrames(1);
        Assert.Contains("enemy.Start", Recorder.Journal);
    }

    [Fact]
    public void Instantiate_UnderAParent_KeepsTheLocalPoseAndTheParentsActivity()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject template = null!, holder = null!;
        h.Build(() =>
        {
            holder = new GameObject("holder");
            holder.transform.position = new Vector3(0, 5, 0);
            holder.SetActive(false);
            template = new GameObject("coin");
            template.transform.localPosition = new Vector3(1, 0, 0);
        });
        var copy = GameObject.Instantiate(template, holder.transform);
        Assert.Same(holder.transform, copy.transform.parent);
        Assert.Equal(new Vector3(1, 0, 0), copy.transform.localPosition);
        // The local pose is kept, not the world position: the holder at (0, 5, 0) lifts the coin
        // from (1, 0, 0) to (1, 5, 0).
        Assert.Equal(new Vector3(1, 5, 0), copy.transform.position);
        Assert.True(copy.activeSelf);
        // The copy's own flag stays on while the inactive holder keeps it inactive in the
        // hierarchy.
        Assert.False(copy.activeInHierarchy);
    }
}
