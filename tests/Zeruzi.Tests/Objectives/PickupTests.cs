/*
 * Checks the two collectors a player can carry, pickups and newpick, and how they differ. Build
 * makes a mission, the indicators, a health bar and a player with the collector under test. Each
 * test then places trigger items and moves the player onto them. Both collectors pay cash for a
 * coin, but only newpick is seen to count it towards the mission target.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Objectives;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;
using Zeruzi.Tests.Level;

namespace Zeruzi.Tests.Objectives;

public class PickupTests
{
    private sealed class Scene
    {
        public MissionFixture Mission = null!;
        public GameObject Player = null!, CoinImg = null!, HealthImg = null!;
        public Slider Bar = null!;

        /// <summary>
        /// Items sit at height 1, the same as the player, so only z sets them apart.
        /// </summary>
        public GameObject Item(string name, string tag, float z)
        {
            var g = new GameObject(name) { tag = tag };
            g.transform.position = new Vector3(0, 1, z);
            var c = g.AddComponent<SphereCollider>();
            c.isTrigger = true;
            return g;
        }

        public void WalkTo(GameHarness h, GameObject item)
        {
            // The player is put straight onto the item, and the three frames give the physics time
            // to report the touch and the collector time to react.
            Player.transform.position = item.transform.position;
            h.RunFrames(3);
        }
    }

    /// <summary>
    /// T picks the collector to test. The widgets are wired by concrete type, so a collector type
    /// missing from the switch would run without any.
    /// </summary>
    private static Scene Build<T>(GameHarness h, int targetCoins = 300) where T : Behaviour, new()
    {
        var s = new Scene { Mission = MissionFixture.Start(h, 1, tables: new MissionFixture.Tables { TargetCoins = targetCoins }) };
        h.RunFrames(1);
        s.CoinImg = ZoneFixture.Inactive("coin indicator");
        s.HealthImg = ZoneFixture.Inactive("health indicator");
        var bar = new GameObject("health bar");
        bar.AddComponent<RectTransform>();
        s.Bar = bar.AddComponent<Slider>();
        // The maximum is set first, so that 3000 is already within the bar's range when it becomes
        // the value.
        s.Bar.maxValue = 3000;
        s.Bar.value = 3000;
        s.Player = new GameObject("Robot") { tag = "Player" };
        // Starting at z -50 keeps the player clear of the items, which the tests place from z 0
        // upwards.
        s.Player.transform.position = new Vector3(0, 1, -50);
        s.Player.AddComponent<BoxCollider>();
        s.Player.AddComponent<Rigidbody>().isKinematic = true;
        var collector = s.Player.AddComponent<T>();
        switch (collector)
        {
            case pickups p: (p.coinimg, p.healthimg, p.healthbar) = (s.CoinImg, s.HealthImg, s.Bar); break;
            case newpick p: (p.coinimg, p.healthimg, p.healthbar) = (s.CoinImg, s.HealthImg, s.Bar); break;
        }
        h.RunFrames(1);
        return s;
    }

    [Fact]
    public void Pickups_Coin_AddsHundredCashAtOnceAndShowsTheIndicatorForThreeSeconds()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = Build<pickups>(h);
        Prefs.SetInt(ProgressKeys.Cash, 250);
        var coin = s.Item("coin1", "coin", 0);
        s.WalkTo(h, coin);
        Assert.Equal(350, Prefs.GetInt(ProgressKeys.Cash));
        Assert.False(coin.activeSelf);
        Assert.True(s.CoinImg.activeSelf);
        // The cash went from 250 to 350, yet the mission's own count stays at zero: pickups pays
        // the player without moving the level on.
        Assert.Equal(0, s.Mission.Level.coinsearned);
        h.RunFor(3.1f);
        Assert.False(s.CoinImg.activeSelf);
    }

    [Fact]
    public void Newpick_Coins_CountTowardsTheTargetAndWinTheMission()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = Build<newpick>(h, targetCoins: 300);
        // The coins lie 10 apart, so each walk takes just one. Three at 100 each reach the target
        // of 300 exactly, which must be enough to win.
        for (int i = 0; i < 3; i++) s.WalkTo(h, s.Item("coin" + i, "coin", i * 10));
        Assert.Equal(300, s.Mission.Level.coinsearned);
        Assert.Equal(300, Prefs.GetInt(ProgressKeys.Cash));
        // The controls vanish as soon as the target is met, while the success panel is only
        // checked after a further 2.1 seconds.
        Assert.False(s.Mission.Controls.activeSelf);
        h.RunFor(2.1f);
        Assert.True(s.Mission.Success.activeSelf);
    }

    /// <summary>
    /// The 300 is given whole or not at all. 2700 + 300 = 3000 just fits, but 2701 + 300 = 3001
    /// would overshoot, so health stays at 2701. The item is used up and its indicator shown even
    /// then.
    /// </summary>
    [Theory]
    [InlineData(2700, 3000)]
    [InlineData(1000, 1300)]
    [InlineData(2701, 2701)]
    public void Collector_HealthItem_AddsThreeHundredUpToFullHealth(int before, int after)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = Build<newpick>(h);
        // playerHP is static and outlives a single test, so each case sets it, and the bar is set
        // to match.
        DamageManager.playerHP = before;
        s.Bar.value = before;
        var pack = s.Item("health1", "health", 0);
        s.WalkTo(h, pack);
        Assert.Equal(after, DamageManager.playerHP);
        Assert.Equal(after, s.Bar.value);
        Assert.False(pack.activeSelf);
        Assert.True(s.HealthImg.activeSelf);
    }

    [Fact]
    public void Collectors_OtherTag_NewpickIgnoresItPickupsConsumesIt()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = Build<newpick>(h);
        var crate = s.Item("crate", "Extra", 0);
        s.WalkTo(h, crate);
        Assert.True(crate.activeSelf);
        // No pending timer shows that newpick did not even begin to react to the crate.
        Assert.False(s.Player.GetComponent<newpick>()!.IsInvoking());

        // The player now carries both collectors. As newpick has just ignored this tag, the
        // barrel's disappearance must come from pickups, which also leaves a timer pending but
        // does not show the coin indicator.
        var other = s.Player.AddComponent<pickups>();
        var barrel = s.Item("barrel", "Extra", 20);
        s.WalkTo(h, barrel);
        Assert.False(barrel.activeSelf);
        Assert.False(s.CoinImg.activeSelf);
        Assert.True(other.IsInvoking());
    }
}
