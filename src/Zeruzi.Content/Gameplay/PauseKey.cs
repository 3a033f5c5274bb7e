using Zeruzi.Engine;
using Zeruzi.Engine.Input;
using Zeruzi.Game.Level;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// The pause key (the bindings table's "Pause") as the pause button: in play it opens the pause panel, and on
/// the pause panel it, or the back key, resumes. Nothing happens while another panel is up (briefing, outcome).
/// </summary>
public sealed class PauseKey : Behaviour
{
    public const string Key = "Pause";
    public const string BackKey = "Cancel";

    public Zeruzi_Controller? controller;
    public GameObject? playScreen;

    protected override void Update()
    {
        if (controller is null) return;
        bool pause = Input.GetButtonDown(Key);
        if (Open(controller.pausedpanel))
        {
            if (pause || Input.GetButtonDown(BackKey)) controller.Resume();
            return;
        }
        if (!pause || Time.timeScale == 0f || playScreen is null || !playScreen.activeInHierarchy) return;
        if (Open(controller.missionpanel) || Open(controller.successpanel) || Open(controller.failpanel) || Open(controller.timeuppanel)) return;
        controller.Paused();
    }

    private static bool Open(GameObject? panel) => panel.Exists() && panel!.activeInHierarchy;
}
