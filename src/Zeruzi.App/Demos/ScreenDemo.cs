using Zeruzi.Content;
using Zeruzi.Content.Dev;
using Zeruzi.Engine;
using Zeruzi.Game.State;

namespace Zeruzi.App.Demos;

/// <summary>
/// One of the game's own screens reached without playing to it: the game's scene <paramref name="Scene"/> built
/// with <paramref name="Options"/>, for mission <paramref name="Level"/> (0 keeps the stored one). The game's
/// scene list comes with it, so the screen's buttons lead where they lead in the game.
/// </summary>
public sealed record ScreenDemo(string Name, string Description, string Controls, string Scene, int Level, DemoOptions Options) : IDemo
{
    public void Build()
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("A demo is built inside a running game");
        ZeruziBuild.RegisterScenes(runtime, Options);
        if (Level > 0) Prefs.SetInt(ProgressKeys.SelectedLevel, Level);
        if (Options.Robot is { } robot) Prefs.SetInt(ProgressKeys.Gun, robot);
        ZeruziBuild.BuildScene(Scene, Options);
    }
}
