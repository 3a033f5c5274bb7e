/*
 * Measures the managed bytes allocated on the test's own thread over 120 frames, once with the axe
 * held and aiming and once with a two-launcher weapon controller at rest. Warm-up frames run
 * before the first reading, so one-off start-up allocations fall outside the window; after that a
 * single byte fails the test.
 */
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Combat;

/// <summary>The robot's fight scripts run every frame; at rest and while firing they must not feed the collector.</summary>
public class CombatAllocationTests
{
    [Fact]
    public void AxeHeldAndAiming_SteadyFrames_AllocateNothing()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AxeFixture f = null!;
        h.Build(() => f = AxeFixture.Build());
        h.RunFrames(30);
        f.Throw.throwaxe();
        h.RunFrames(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        h.RunFrames(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards the measurement: zero bytes prove nothing about aiming if the axe has left that
        // state.
        Assert.True(f.Throw.aiming);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void WeaponController_Resting_SteadyFramesAllocateNothing()
    {
        using var h = new GameHarness(registerGameScenes: false);
        WeaponFixture f = null!;
        h.Build(() => f = WeaponFixture.Build(launchers: 2));
        h.RunFrames(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        h.RunFrames(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
    }
}
