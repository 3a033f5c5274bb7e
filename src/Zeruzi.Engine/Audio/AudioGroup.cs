namespace Zeruzi.Engine.Audio;

/// <summary>Which master volume a source follows: the settings screen sets music and sound effects apart.</summary>
public enum AudioGroup
{
    Sound,
    Music,
}
