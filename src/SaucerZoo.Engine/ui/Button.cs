namespace SaucerZoo.Engine;

/// <summary>A clickable control: runs its click listeners and tints its graphic while pressed.</summary>
public sealed class Button : Component, IPointerEventHandler
{
    bool _pressed;
    bool _inside;
    bool _interactable = true;
    Graphic? _target;

    public UIEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshTint();
        }
    }

    public Color PressedTint = new(0.78f, 0.78f, 0.78f);

    /// <summary>The mouse over the button, not pressing it.</summary>
    public Color HoverTint = new(1f, 1f, 0.86f);

    /// <summary>Keys and pads can focus it; off for catchers such as a window's tap-outside area.</summary>
    public bool Navigable { get; set; } = true;

    public Color DisabledTint = new(0.7f, 0.7f, 0.7f, 0.8f);

    /// <summary>The graphic tinted by state; by default the one on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target ??= GetComponent<Graphic>();
        set => _target = value;
    }

    /// <summary>Runs the click listeners when the button is clickable now; false when it is not.</summary>
    public bool Press()
    {
        if (!IsInteractable())
        {
            return false;
        }
        EventSystem.Of(Scene).NotifyPressed(this);
        OnClick.Invoke();
        return true;
    }

    /// <summary>Clickable now: interactable, enabled and not under a locked group.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    protected override void OnEnable() => RefreshTint();

    protected override void OnDisable()
    {
        _pressed = false;
        _inside = false;
        RefreshTint();
    }

    public bool HandlesPointerEvent(PointerEventType type) =>
        type is PointerEventType.PointerDown or PointerEventType.PointerUp or PointerEventType.PointerClick
            or PointerEventType.PointerEnter or PointerEventType.PointerExit;

    public void OnPointerEvent(PointerEventType type, PointerEventData data)
    {
        switch (type)
        {
            case PointerEventType.PointerDown:
                _pressed = true;
                _inside = true;
                break;
            case PointerEventType.PointerUp:
                _pressed = false;
                break;
            case PointerEventType.PointerEnter:
                _inside = true;
                break;
            case PointerEventType.PointerExit:
                _inside = false;
                break;
            case PointerEventType.PointerClick:
                Press();
                break;
        }
        RefreshTint();
    }

    void RefreshTint()
    {
        var target = TargetGraphic;
        if (target is null)
        {
            return;
        }
        bool interactable = _interactable && CanvasGroup.AllowsInteraction(Transform);
        target.Tint = !interactable ? DisabledTint : _pressed && _inside ? PressedTint : _inside ? HoverTint : Color.White;
    }
}
