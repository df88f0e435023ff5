namespace Stonehunt.Engine;

/// <summary>A per-frame service (widget input, the renderer's collection) run by the host at fixed points of every frame.</summary>
public interface IFrameSystem
{
    /// <summary>After the clock advanced and input was fed, before any Start or Update of this frame.</summary>
    void BeforeUpdate();

    /// <summary>After routines, tweens, animators, effects and LateUpdate; before end-of-frame destroys and scene loads.</summary>
    void AfterUpdate() { }
}

/// <summary>Something a test or the widget layer can click directly.</summary>
public interface IClickable
{
    void OnClick();
}

/// <summary>The widget layer's way of clicking an object (honouring hit areas, covers and enabled state).</summary>
public interface IClickDispatcher
{
    /// <summary>True when the click was delivered; false when this object cannot be clicked now.</summary>
    bool TryClick(GameObject target);
}
