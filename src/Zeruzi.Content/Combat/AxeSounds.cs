/*
 * Polls the throw controller each frame, matching the whoosh to the axe's flight and playing the
 * clang once on its return.
 */
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Game.Combat;

namespace Zeruzi.Content.Combat;

/// <summary>The axe's sounds: a whoosh while it flies, a clang when the hand catches it.</summary>
public sealed class AxeSounds : Behaviour
{
    public ThrowController? axe;
    public AudioSource? whoosh;
    public AudioClip? clang;

    /// <summary>
    /// Starts true so that an axe already in hand at the first update makes no clang.
    /// </summary>
    [NonSerialized] private bool held = true;

    protected override void Update()
    {
        if (axe is null) return;
        bool flying = !axe.hasWeapon && (axe.pulling || axe.weaponScript is { activated: true });
        // Acts only on a mismatch, so a playing whoosh isn't restarted every frame.
        if (whoosh is not null && whoosh.isActiveAndEnabled && flying != whoosh.isPlaying)
        {
            if (flying) whoosh.Play();
            else whoosh.Stop();
        }
        if (axe.hasWeapon && !held && clang is not null) AudioSource.PlayClipAtPoint(clang, transform.position, 0.8f);
        held = axe.hasWeapon;
    }
}
