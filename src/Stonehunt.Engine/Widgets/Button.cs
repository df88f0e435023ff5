namespace Stonehunt.Engine.Widgets;

/// <summary>
/// Runs its actions, in list order, when its object is clicked. A click only arrives while the object is active,
/// its <see cref="HitArea"/> is enabled and nothing with a hit area lies on top of it. A hit area covering the
/// object's widget is added on wake when there is none.
/// </summary>
public sealed class Button : UiComponent, IClickable
{
    /// <summary>Actions bound in code; they may change the list while it runs (the run uses a copy).</summary>
    public List<Action> OnClick { get; } = new();

    /// <summary>The button whose actions are running, null otherwise.</summary>
    public static Button? Current { get; private set; }

    public HitArea HitArea => GetComponent<HitArea>() ?? GameObject.AddComponent<HitArea>();

    public Button Add(Action action)
    {
        OnClick.Add(action ?? throw new ArgumentNullException(nameof(action)));
        return this;
    }

    protected override void Awake() => _ = HitArea;

    void IClickable.OnClick()
    {
        var previous = Current;
        Current = this;
        try
        {
            foreach (var action in OnClick.ToArray()) action();
        }
        finally
        {
            Current = previous;
        }
    }
}
