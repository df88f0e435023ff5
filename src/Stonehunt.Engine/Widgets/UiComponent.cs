namespace Stonehunt.Engine.Widgets;

/// <summary>Base of the toolkit's non-drawing parts (buttons, toggles, hit areas, grids): waking one installs the widget layer.</summary>
public abstract class UiComponent : Component
{
    internal sealed override bool BeforeAwake()
    {
        WidgetLayer.Ensure();
        return true;
    }
}
