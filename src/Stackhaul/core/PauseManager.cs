using CodeBase;

namespace CustomTools.Managers;

/// <summary>The game-wide paused flag: raised at every scene start, on the main menu, and cleared when play runs.</summary>
public sealed class PauseManager : Singleton<PauseManager>
{
    private bool _isPause;

    public bool IsPause => _isPause;

    public void SetPause() => _isPause = true;

    public void SetResume() => _isPause = false;

    protected override void Awake() => _isPause = true;
}
