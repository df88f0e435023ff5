namespace Stonehunt.Engine.Widgets;

/// <summary>
/// The touchable area of an object (what the game calls its collider). Touches go to the top-most enabled hit
/// area under the pointer; a disabled one neither takes nor blocks touches. Without a size of its own it covers
/// the box of the first widget on its object.
/// </summary>
public sealed class HitArea : UiComponent
{
    /// <summary>Own size in local units; zero uses the widget's box.</summary>
    public float Width { get; set; }
    public float Height { get; set; }

    /// <summary>Own centre relative to the object (y up), used with an own size.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Order among siblings when the object has no widget to take the depth from.</summary>
    public int Depth { get; set; }

    public bool HasOwnSize => Width > 0f && Height > 0f;

    /// <summary>True while a touch on this object can reach it: enabled and on an active object.</summary>
    public bool IsTouchable => IsActiveAndEnabled;
}
