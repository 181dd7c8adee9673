using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>
/// The hint control of the gameplay screen. A press takes a snapshot of the bed and the row and searches it off the
/// frame thread; the answer is shown as a see-through ghost of the piece in the cells it should go to, with a marker
/// over the piece itself, or, when the load as it stands can no longer take the order, as a message with a restart.
/// The hint goes as soon as any piece is moved. While nothing is searched or shown, a frame costs a field test.
/// </summary>
public sealed class Hint : Component
{
    public const string NoCompletionText = "The rest of the order no longer fits this load";

    private const string IdleCaption = "Hint";
    private const string SearchingCaption = "Thinking";
    private const string GaveUpCaption = "No hint";

    internal Button _button = null!;
    internal Label _caption = null!;
    internal SceneObject _noCompletion = null!;
    private Task<HintAnswer>? _search;
    private CancellationTokenSource? _cancel;
    private HintGhost? _ghost;
    private HintAnswer? _shown;

    /// <summary>What the control shows: a move, <see cref="HintKind.NoCompletion"/>, or null while it shows nothing.</summary>
    public HintAnswer? Shown => _shown;

    /// <summary>True from a press until its answer is shown.</summary>
    public bool IsSearching => _search is not null;

    public void OnClick()
    {
        if (_search is not null || _shown is not null || !_button.SceneObject.ActiveSelf)
            return;
        var level = LevelsManager.Instance.LoadedLevel;
        if (level is null)
            return;
        var search = HintSnapshot.Take(Engine, level);
        if (search is null)
            return;
        _cancel = new CancellationTokenSource();
        var cancel = _cancel.Token;
        _search = Task.Run(() => search.Find(HintSearch.DefaultBudget, cancel), cancel);
        _caption.Text = SearchingCaption;
    }

    /// <summary>Any piece moved (lifted, dragged on the bed) makes the hint stale.</summary>
    public void OnItemMovementStarted() => Clear();

    /// <summary>The load is done or finished early: pieces are locked and there is nothing left to hint.</summary>
    public void OnLoadingFinished()
    {
        Clear();
        _button.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_search is not { IsCompleted: true } search)
            return;
        _search = null;
        _cancel?.Dispose();
        _cancel = null;
        _caption.Text = IdleCaption;
        if (search.IsCanceled)
            return;
        if (search.IsFaulted)
        {
            Engine.Log.Error($"The hint search failed: {search.Exception?.GetBaseException().Message}");
            return;
        }

        Show(search.Result);
    }

    protected override void OnDestroy()
    {
        Clear();
        _ghost?.Remove();
        _ghost = null;
    }

    private void Show(HintAnswer answer)
    {
        switch (answer.Kind)
        {
            case HintKind.Move when LevelsManager.Instance.LoadedLevel is { } level && answer.Item < level.ItemsGenerator.GeneratedItems.Count:
                if (_ghost?.Level != level)
                {
                    _ghost?.Remove();
                    _ghost = new HintGhost(level);
                }

                _ghost.Show(level.ItemsGenerator.GeneratedItems[answer.Item], answer.Cell);
                _shown = answer;
                break;
            case HintKind.NoCompletion:
                _noCompletion.SetActive(true);
                _shown = answer;
                break;
            case HintKind.GaveUp:
                _caption.Text = GaveUpCaption;
                break;
        }
    }

    private void Clear()
    {
        _cancel?.Cancel();
        _cancel?.Dispose();
        _cancel = null;
        _search = null;
        _ghost?.Hide();
        _shown = null;
        _noCompletion.SetActive(false);
        _caption.Text = IdleCaption;
    }
}
