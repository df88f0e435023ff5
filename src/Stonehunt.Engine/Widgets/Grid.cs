namespace Stonehunt.Engine.Widgets;

/// <summary>
/// Places the children of its object at fixed steps: the first at (0, 0), then <see cref="CellWidth"/> to the
/// right per cell, and after <see cref="MaxPerLine"/> cells a new row <see cref="CellHeight"/> further down
/// (y decreases). Vertical arrangement fills columns downwards first. Inactive children are skipped unless
/// <see cref="HideInactive"/> is off.
/// </summary>
public sealed class Grid : UiComponent
{
    public float CellWidth { get; set; } = 100f;
    public float CellHeight { get; set; } = 100f;

    /// <summary>Cells per row (per column when vertical); 0 puts every cell on one line.</summary>
    public int MaxPerLine { get; set; }

    public bool Vertical { get; set; }
    public bool HideInactive { get; set; } = true;

    /// <summary>Set to reposition once at the end of this frame (after rows were added).</summary>
    public bool RepositionPending { get; set; }

    protected override void Start() => Reposition();

    protected override void LateUpdate()
    {
        if (!RepositionPending) return;
        RepositionPending = false;
        Reposition();
    }

    /// <summary>Places the children now.</summary>
    public void Reposition()
    {
        var i = 0;
        foreach (var child in GameObject.Children)
        {
            if (child.IsDestroyed || (HideInactive && !child.ActiveSelf)) continue;
            int line = MaxPerLine > 0 ? i / MaxPerLine : 0;
            int along = MaxPerLine > 0 ? i % MaxPerLine : i;
            var (col, row) = Vertical ? (line, along) : (along, line);
            child.LocalPosition = new Vector3(col * CellWidth, -row * CellHeight, child.LocalPosition.Z);
            i++;
        }
    }
}
