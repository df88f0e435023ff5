using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>The game's music and its eight sound effects, switched by the client record's options.</summary>
public sealed class SoundManager : PersistentSingleton<SoundManager>
{
    private static SoundManager? s_매니저;

    public static SoundManager? 매니저 => s_매니저;

    protected override ref SoundManager? Slot => ref s_매니저;

    public static void 초기화() => s_매니저 = null;

    internal static SoundManager 생성() => new GameObject(nameof(SoundManager)).AddComponent<SoundManager>();
}
