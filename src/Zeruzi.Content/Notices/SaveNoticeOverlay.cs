using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.State;

namespace Zeruzi.Content.Notices;

/// <summary>The notice that progress is not being saved: a banner at the top, above every other canvas,
/// hidden until the store's writes fail. Every scene of the build carries one.</summary>
public static class SaveNoticeOverlay
{
    public const string PanelName = "SaveNoticePanel";
    private static readonly Color Back = new(0.55f, 0.12f, 0.1f, 0.94f);

    public static SaveNotice Build()
    {
        var canvas = Widgets.Canvas("SaveNoticeCanvas", 500);
        var panel = Widgets.Panel(canvas.transform, PanelName, Back, 14);
        panel.raycastTarget = false;
        // Narrow enough to leave the play screen's corner buttons (MISSION, pause) in sight.
        panel.rectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(680, 124), new Vector2(0, -70));
        var title = Widgets.Label(panel.transform, "SaveNoticeTitle", SaveNotice.Title, 28, TextAnchor.UpperCenter);
        title.rectTransform!.Stretch(16, 76, 16, 10);
        var message = Widgets.Label(panel.transform, "SaveNoticeText", "", 19, TextAnchor.MiddleCenter);
        message.rectTransform!.Stretch(20, 10, 20, 50);
        var notice = canvas.gameObject.AddComponent<SaveNotice>();
        notice.panel = panel.gameObject;
        notice.message = message;
        panel.gameObject.SetActive(false);
        return notice;
    }
}
