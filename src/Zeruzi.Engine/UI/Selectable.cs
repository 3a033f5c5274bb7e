namespace Zeruzi.Engine.UI;

public enum Transition
{
    None,
    /// <summary>Multiplies the target graphic's colour by the state's colour from <see cref="Selectable.colors"/>.</summary>
    ColorTint,
    /// <summary>Shows the state's sprite from <see cref="Selectable.spriteState"/> on the target image (and tints too).</summary>
    SpriteSwap,
}

/// <summary>What buttons and sliders share: the interactable flag and the normal, hover, pressed and disabled looks.</summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactableFlag = true;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public SpriteState spriteState;

    /// <summary>The graphic that shows the state; null uses the first graphic on this object.</summary>
    public Graphic? targetGraphic;

    [NonSerialized] internal bool hovered;
    [NonSerialized] internal bool pointerHeld;
    [NonSerialized] internal bool navSelected;
    [NonSerialized] internal Graphic? tintTarget;

    /// <summary>A non-interactable control shows its disabled look, still catches the pointer, and ignores it.
    /// Turning it off while held releases it.</summary>
    public bool interactable
    {
        get => interactableFlag;
        set
        {
            if (interactableFlag == value) return;
            interactableFlag = value;
            if (!value) OnLostInteraction();
        }
    }

    public bool IsInteractable() => interactableFlag && live;

    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPressedLook ? SelectionState.Pressed
        : hovered || navSelected ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected virtual bool IsPressedLook => pointerHeld && hovered;

    public Color CurrentTint => transition == Transition.None ? Color.white : currentSelectionState switch
    {
        SelectionState.Highlighted => colors.highlightedColor,
        SelectionState.Pressed => colors.pressedColor,
        SelectionState.Disabled => colors.disabledColor,
        _ => colors.normalColor,
    };

    public Sprite? CurrentSprite => transition != Transition.SpriteSwap ? null : currentSelectionState switch
    {
        SelectionState.Highlighted => spriteState.highlightedSprite,
        SelectionState.Pressed => spriteState.pressedSprite,
        SelectionState.Disabled => spriteState.disabledSprite,
        _ => null,
    };

    /// <summary>True while keyboard or gamepad navigation has this control highlighted.</summary>
    public bool isSelected => navSelected;

    public void OnPointerEnter(PointerEventData e) => hovered = true;
    public void OnPointerExit(PointerEventData e) => hovered = false;

    /// <summary>Interaction ended without a release from the pointer (disabled, deactivated, made non-interactable).</summary>
    protected virtual void OnLostInteraction()
    {
        pointerHeld = false;
    }

    internal override void EngineEnable() => runtime.Ui.selectables.Add(this);

    internal override void EngineDisable()
    {
        runtime.Ui.selectables.Remove(this);
        hovered = navSelected = false;
        OnLostInteraction();
        if (tintTarget is not null && tintTarget.tintedBy == this) tintTarget.tintedBy = null;
    }
}
