using Zeruzi.Content.Combat;
using Zeruzi.Content.Levels;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Game.Level;

namespace Zeruzi.Content.Gameplay;

/// <summary>The mission's music: which loops a level plays, and the panels that pause and end it.</summary>
public static class GameplayMusic
{
    /// <summary>True when the level's layout sends fighters: its mission plays the fight loop from the start.</summary>
    public static bool IsFightLevel(LevelData level) => level.Layout.Enemies.Any(e => EnemyPrefabs.IsFighter(e.Kind));

    public static MissionMusic Build(LevelData level, bool night, Zeruzi_Controller controller)
    {
        var go = new GameObject("MissionMusic");
        var music = go.AddComponent<MissionMusic>();
        music.calm = MissionTracks.Calm(night);
        music.fight = MissionTracks.Fight;
        music.first = Source(go);
        music.second = Source(go);
        music.sting = Source(go);
        bool fightLevel = IsFightLevel(level);
        // Any level whose enemies come in turns tense while one of them stands.
        music.fighting = () => fightLevel || enemycounter.instance?.Current is { activeInHierarchy: true };
        music.pausedpanel = controller.pausedpanel;
        music.endings.Add((controller.successpanel, MissionTracks.WinSting));
        music.endings.Add((controller.failpanel, MissionTracks.LoseSting));
        music.endings.Add((controller.timeuppanel, MissionTracks.LoseSting));
        return music;
    }

    private static AudioSource Source(GameObject go)
    {
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.loop = true;
        s.group = AudioGroup.Music;
        return s;
    }
}
