using Zeruzi.Engine;

namespace Zeruzi.Content.City;

/// <summary>
/// The one city every mission plays in, and the menu's title sequence shows: a 400 × 400 district of streets,
/// blocks, a river with bridges, a plaza, a park, a car park and a tower with a landing pad on the next roof.
/// </summary>
public static class CityDistrict
{
    /// <summary>The seed the game always uses, so the city is the same on every run and every machine.</summary>
    public const int DefaultSeed = 7321;

    /// <summary>
    /// Builds the district under <paramref name="parent"/> (or at the scene's root), sets the sun, ambient light,
    /// sky and fog of the scene, and returns where things are. All of it is static scenery with colliders; the
    /// same seed gives the same city, object for object.
    /// </summary>
    /// <summary>The name of the stunt ramp in the plaza that launches the flying car onto the landing pad's roof.</summary>
    public const string PadRampName = "pad ramp";

    /// <summary>A launch ramp as the ramp object built at <paramref name="ramp"/> stands in the world.</summary>
    public static LaunchRamp RampAt(Transform ramp) => CityBuilder.RampOf(ramp.gameObject.name, ramp.position, ramp.eulerAngles.Y);

    public static CityLayout Build(Transform? parent, int seed = DefaultSeed) => new CityBuilder(parent, seed).Build();
}
