using System.Collections;
using Zeruzi.Engine;
using Zeruzi.Game.Menu;

namespace Zeruzi.Content.Menu;

/// <summary>
/// For development and screenshots only: opens one panel of the menu by pressing the same handlers a player
/// would, one frame after the menu has started. The scene adds it only for a demo that names a panel:
/// title, main, robots, robots-sale, upgrade, nocash, daynight, seasons, levels, settings, quit.
/// </summary>
public sealed class MenuPreview : Behaviour
{
    public string panel = "";
    public Zeruzi_MainMenu? menu;
    public gunselection? shop;
    public Action? skipTitle;
    public Action? openLevelGrid;
    public Action? openSeasons;
    public Action? openRating;
    public Action? openMoreGames;

    protected override void Start() => StartCoroutine(Open());

    private IEnumerator Open()
    {
        yield return null;
        if (menu is null || shop is null) yield break;
        if (panel != "title") skipTitle?.Invoke();
        switch (panel)
        {
            case "robots":
                menu.Play();
                break;
            case "robots-sale":
                menu.Play();
                yield return null;
                shop.right();
                break;
            case "upgrade":
                menu.Play();
                menu.upgrade();
                break;
            case "nocash":
                menu.Play();
                yield return null;
                shop.right();
                shop.buygun();
                break;
            case "daynight":
                menu.Play();
                menu.Next();
                break;
            case "seasons":
                menu.Play();
                menu.Next();
                yield return null;
                openSeasons?.Invoke();
                break;
            case "levels":
                menu.Play();
                menu.Next();
                yield return null;
                openLevelGrid?.Invoke();
                break;
            case "settings":
                menu.Settings();
                break;
            case "settings-focus":
                // As a keyboard player sees it: two presses of Down walk the focus to the sound slider.
                menu.Settings();
                for (int k = 0; k < 2; k++)
                {
                    yield return null;
                    Runtime.Current?.Input.FeedAxis("Vertical", -1f, "preview");
                    yield return null;
                    Runtime.Current?.Input.FeedAxis("Vertical", 0f, "preview");
                }
                break;
            case "quit":
                menu.Quit();
                break;
            case "rate":
                openRating?.Invoke();
                yield return null;
                GameObject.Find("RateCard")?.GetComponent<feedback>()?.starfeedback(3);
                break;
            case "moregames":
                openMoreGames?.Invoke();
                break;
        }
    }
}
