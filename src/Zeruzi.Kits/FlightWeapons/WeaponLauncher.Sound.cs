namespace Zeruzi.Kits.FlightWeapons;

public partial class WeaponLauncher
{
    private void AwakeSound()
    {
    }

    private void PlayShotSound()
    {
    }

    private void PlayReloadSound()
    {
    }
}
