using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.Game.Menu;

/// <summary>
/// The star rating: pressing star n lights the first n stars. Four or five stars counts as a review and closes
/// the rating; three or fewer shows the "thanks, we'll do better" note. The last rating is kept.
/// </summary>
public class feedback : Behaviour
{
    /// <summary>Preference key of the last rating given, 1 to the number of stars.</summary>
    public const string RatingKey = "rating";
    public const int ReviewStars = 4;

    public Image?[] stars = [];
    public GameObject? ok;

    protected override void OnEnable()
    {
        Light(0);
        MenuAudio.Show(ok, false);
    }

    public void starfeedback(int starindex)
    {
        Light(starindex);
        if (starindex > 0) Prefs.SetInt(RatingKey, Math.Min(starindex, stars.Length));
        if (starindex >= ReviewStars)
        {
            Log.Write("Review Given!!!");
            gameObject.SetActive(false);
        }
        else
        {
            MenuAudio.Show(ok, true);
        }
    }

    private void Light(int count)
    {
        for (int k = 0; k < stars.Length; k++)
            if (stars[k].Exists()) stars[k]!.enabled = k < count;
    }
}
