namespace Stonehunt.Engine.Widgets;

/// <summary>
/// An on/off control. A click flips it and notifies. Code sets it either with notification
/// (<see cref="Value"/>, <see cref="Set"/> with notify) or silently (<see cref="SetWithoutNotify"/>);
/// setting the value it already has notifies nobody. <see cref="Checkmark"/>, when set, is shown while on.
/// </summary>
public sealed class Toggle : UiComponent, IClickable
{
    bool value;
    GameObject? checkmark;

    /// <summary>Called with the new value after every change made with notification.</summary>
    public List<Action<bool>> OnChange { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public GameObject? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            checkmark?.SetActive(this.value);
        }
    }

    /// <summary>The toggle whose change handlers are running, null otherwise.</summary>
    public static Toggle? Current { get; private set; }

    public bool Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetWithoutNotify(bool on) => Set(on, notify: false);

    public void Set(bool on, bool notify)
    {
        if (on == value) return;
        value = on;
        Checkmark?.SetActive(on);
        if (!notify) return;
        var previous = Current;
        Current = this;
        try
        {
            foreach (var handler in OnChange.ToArray()) handler(on);
        }
        finally
        {
            Current = previous;
        }
    }

    protected override void Awake()
    {
        if (GetComponent<HitArea>() is null) GameObject.AddComponent<HitArea>();
        Checkmark?.SetActive(value);
    }

    void IClickable.OnClick() => Value = !value;
}
