using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Engine.UI;

namespace Zeruzi.Game.Menu;

/// <summary>
/// Two icons of the maker's other games; each opening moves the pair on by one (A B, B C, C D, A B, ...).
/// Pressing an icon opens that game's store page, online only; offline the press does nothing.
/// </summary>
public class crosspromoz : Behaviour
{
    public const string ShowState = "crosspromo";

    public Sprite?[] icons = [];
    public GameObject?[] placeholder = [];
    public int current;
    public int first;
    public int second;
    public string[] gameurls = [];

    protected override void OnEnable() => iconshow();

    public void iconshow()
    {
        first = current;
        second = current + 1;
        if (current > icons.Length - 2)
        {
            current = 0;
            first = 0;
            second = 1;
        }
        Put(0, first);
        Put(1, second);
        var animator = GetComponent<Animator>();
        if (animator is not null && animator.runtimeAnimatorController?.FindState(ShowState) is not null) animator.Play(ShowState, -1, 0f);
        current++;
    }

    public void iconpres1() => Open(first);

    public void iconpres2() => Open(second);

    private void Put(int slot, int icon)
    {
        if (slot >= placeholder.Length || !placeholder[slot].Exists() || icon < 0 || icon >= icons.Length) return;
        var image = placeholder[slot]!.GetComponent<Image>();
        if (image is not null) image.sprite = icons[icon];
    }

    private void Open(int icon)
    {
        if (!Application.internetReachable || icon < 0 || icon >= gameurls.Length || string.IsNullOrEmpty(gameurls[icon])) return;
        Application.OpenURL(gameurls[icon]);
    }
}
