namespace Zeruzi.App.Demos;

/// <summary>Every demo, by name: the kits' and the engine's scenes, then the game's own screens. Running them all
/// headless is the smoke test of the renderer's data and of every screen.</summary>
public static class DemoRegistry
{
    public static readonly IReadOnlyList<IDemo> All =
    [
        new StreetDemo(),
        new PrimitivesDemo(),
        new Kits.DriveDemo(),
        new Kits.RobotDemo(),
        new Kits.FlightDemo(),
        new Kits.DemolitionDemo(),
        new CityDemo(),
        new AnimatorDemo(),
        new TweeningDemo(),
        new PathsDemo(),
        new TouchControlsDemo(),
        new FreeLookDemo(),
        new MinimapDemo(),
        new NavigationDemo(),
        new PropsDemo(),
        new StuntsDemo(),
        new Kits.CruiseDemo(),
        MoversDemo.Walkers,
        MoversDemo.Fans,
        new SavesDemo(),
        .. ScreenDemos.All,
    ];

    public static IDemo? Find(string name) =>
        All.FirstOrDefault(d => string.Equals(d.Name, name, StringComparison.OrdinalIgnoreCase));
}
