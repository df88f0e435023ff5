using System.Collections;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;

namespace Stonehunt;

/// <summary>
/// Keeps the picture at 16:9 with black bars: shortly after it starts it squeezes every enabled camera into
/// the middle of the screen and adds two bar cameras from its template (left and right on a wide screen,
/// bottom and top on a tall one). A phone screen never changes shape, but a desktop window can be resized,
/// so the rule is applied again, from the cameras' own rectangles, whenever the screen's shape changes.
/// While it is in charge the host draws no bars of its own.
/// </summary>
public sealed class ResolutionSetting : Component
{
    public const string 기본카메라프리펩 = "Prefabs/CAMERA_BAR";

    /// <summary>Template of a camera that draws one black bar.</summary>
    public string 카메라프리펩 = 기본카메라프리펩;

    private readonly Dictionary<Camera, RectF> _원래 = new(ReferenceEqualityComparer.Instance);
    private readonly List<Camera> _막대 = new();
    private bool _적용됨;
    private int _너비;
    private int _높이;

    /// <summary>The two bar cameras (none until the screen first was other than 16:9).</summary>
    public IReadOnlyList<Camera> 막대카메라 => _막대;

    /// <summary>Registers the bar camera's template with the current host.</summary>
    public static void 템플릿등록()
    {
        Resources.RegisterTemplate(기본카메라프리펩, () =>
        {
            var go = new GameObject("CAMERA_BAR");
            var c = go.AddComponent<Camera>();
            c.DrawsScene = false;
            c.Background = Rgba.Black;
            c.Depth = 100;
            return go;
        });
    }

    protected override void Start() => StartCoroutine(지연적용());

    private IEnumerator 지연적용()
    {
        yield return new WaitForSeconds(0.01f);
        UpdateResolution();
    }

    protected override void LateUpdate()
    {
        if (_적용됨 && (Screen.Width != _너비 || Screen.Height != _높이))
        {
            UpdateResolution();
        }
    }

    /// <summary>Applies the rule for the screen as it is now.</summary>
    public void UpdateResolution()
    {
        _너비 = Screen.Width;
        _높이 = Screen.Height;
        var (맞춤, 막대) = PictureShape.For(_너비, _높이);

        foreach (var 카메라 in Camera.AllEnabled())
        {
            if (_막대.Contains(카메라))
            {
                continue;
            }
            if (!_원래.TryGetValue(카메라, out var 원래))
            {
                _원래[카메라] = 원래 = 카메라.Rect;
            }
            카메라.Rect = 맞춤(원래);
        }

        for (int i = 0; i < 막대.Length; i++)
        {
            if (i == _막대.Count)
            {
                _막대.Add(Resources.Instantiate(카메라프리펩, GameObject).GetComponent<Camera>()
                    ?? throw new InvalidOperationException($"The template '{카메라프리펩}' has no camera."));
            }
            _막대[i].GameObject.SetActive(true);
            _막대[i].Rect = 막대[i];
        }
        for (int i = 막대.Length; i < _막대.Count; i++)
        {
            _막대[i].GameObject.SetActive(false);
        }
        _적용됨 = true;
        Screen.GameShapesPicture = true;
    }

    protected override void OnDestroy()
    {
        // The bars went with this scene: a scene without the rule gets the host's bars back.
        if (_적용됨 && EngineHost.Current is not null)
        {
            Screen.GameShapesPicture = false;
        }
    }
}
