using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// A click component for the scenes: on a click of its object it runs its bound actions in order, and it
/// offers two actions of its own that show or hide lists of objects. One trigger at a time: a click that
/// arrives while another trigger's actions run (an action clicking another trigger) is ignored.
/// </summary>
public sealed class MyEventTrigger : Component, IClickable
{
    /// <summary>After showing <see cref="활성오브젝트"/>, also hide <see cref="비활성오브젝트"/>.</summary>
    public bool 활성후_비활성화여부;

    public GameObject[]? 활성오브젝트;

    /// <summary>After hiding <see cref="비활성오브젝트"/>, also show <see cref="활성오브젝트"/>.</summary>
    public bool 비활성후_활성여부;

    public GameObject[]? 비활성오브젝트;

    /// <summary>The actions bound in the scene, run in list order.</summary>
    public List<Action> 클릭및터치 { get; } = new();

    /// <summary>The trigger whose actions are running; none otherwise.</summary>
    public static MyEventTrigger? current;

    public static void 초기화() => current = null;

    /// <summary>The enabled state of the object's hit area (the game's collider); false without one.</summary>
    public bool isColliderEnabled => GetComponent<HitArea>() is { } 영역 && 영역.Enabled;

    public MyEventTrigger 추가(Action 동작)
    {
        클릭및터치.Add(동작 ?? throw new ArgumentNullException(nameof(동작)));
        return this;
    }

    void IClickable.OnClick()
    {
        if (current is not null || !isColliderEnabled)
        {
            return;
        }
        current = this;
        try
        {
            foreach (var 동작 in 클릭및터치.ToArray())
            {
                동작();
            }
        }
        finally
        {
            // Cleared even when an action fails, or every trigger of the game would stay dead.
            current = null;
        }
    }

    public void 오브젝트_활성화() => 활성화(이어서: true);

    public void 오브젝트_비활성화() => 비활성화(이어서: true);

    // With both follow-up flags set the two would call each other without end; each follows up once.
    private void 활성화(bool 이어서)
    {
        if (활성오브젝트 is null)
        {
            return;
        }
        foreach (var o in 활성오브젝트)
        {
            if (o is not null && !o.ActiveSelf)
            {
                o.SetActive(true);
            }
        }
        if (활성후_비활성화여부 && 이어서)
        {
            비활성화(이어서: false);
        }
    }

    private void 비활성화(bool 이어서)
    {
        if (비활성오브젝트 is null)
        {
            return;
        }
        foreach (var o in 비활성오브젝트)
        {
            if (o is not null && o.ActiveSelf)
            {
                o.SetActive(false);
            }
        }
        if (비활성후_활성여부 && 이어서)
        {
            활성화(이어서: false);
        }
    }
}
