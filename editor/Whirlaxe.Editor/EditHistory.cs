namespace Whirlaxe.Editor;

/// <summary>The texts the level has had, in order, with the one shown now: undo steps back, redo forward, a new edit drops what was undone.</summary>
internal sealed class EditHistory
{
    private readonly List<string> _texts = new();
    private int _at = -1;

    public EditHistory(string first) => Record(first);

    public bool CanUndo => _at > 0;

    public bool CanRedo => _at + 1 < _texts.Count;

    public void Record(string text)
    {
        if (_at >= 0 && _texts[_at] == text)
            return;
        _texts.RemoveRange(_at + 1, _texts.Count - _at - 1);
        _texts.Add(text);
        _at++;
    }

    public string? Undo() => CanUndo ? _texts[--_at] : null;

    public string? Redo() => CanRedo ? _texts[++_at] : null;
}
