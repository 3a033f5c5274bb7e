using Zeruzi.Engine;

namespace Zeruzi.Game.Combat;

/// <summary>
/// The looks and buttons of an armed robot's attacks: <see cref="guns"/> 0 is the first gun drawn, 1 the second
/// gun, 2 the resting look between attacks; <see cref="firebuttons"/> are the attack buttons hidden while an
/// attack plays. A plain holder: the weapon controller and the special attacks read it.
/// </summary>
public class weapons : Behaviour
{
    public GameObject?[] guns = [];
    public GameObject?[] firebuttons = [];

    /// <summary>Shows or hides the first <paramref name="count"/> attack buttons.</summary>
    public void ShowButtons(int count, bool show)
    {
        for (int i = 0; i < count && i < firebuttons.Length; i++)
            if (firebuttons[i].Exists()) firebuttons[i]!.SetActive(show);
    }

    /// <summary>Hides the first <paramref name="count"/> looks, then shows look <paramref name="shown"/>.</summary>
    public void ShowOnly(int count, int shown)
    {
        for (int i = 0; i < count && i < guns.Length; i++)
            if (guns[i].Exists()) guns[i]!.SetActive(false);
        if (shown >= 0 && shown < guns.Length && guns[shown].Exists()) guns[shown]!.SetActive(true);
    }
}
