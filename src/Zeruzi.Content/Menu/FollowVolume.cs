using Zeruzi.Engine;
using Zeruzi.Engine.Audio;

namespace Zeruzi.Content.Menu;

/// <summary>Keeps this object's audio source at the volume of another (the panels' click sources follow the
/// menu's sound source, whose volume the settings set).</summary>
public sealed class FollowVolume : Behaviour
{
    public AudioSource? leader;

    protected override void OnEnable() => Sync();

    protected override void LateUpdate() => Sync();

    private void Sync()
    {
        var own = GetComponent<AudioSource>();
        if (leader.Exists() && own is not null) own.volume = leader!.volume;
    }
}
