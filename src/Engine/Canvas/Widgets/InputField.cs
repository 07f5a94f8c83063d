namespace Tembrix.Engine;

/// <summary>
/// A one-line text entry: a click focuses it, typed characters go in (up to <see cref="CharacterLimit"/>),
/// Backspace removes the last, Enter or a press elsewhere ends the edit. The placeholder shows while empty.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler
{
    string content = "";
    float blink;

    /// <summary>The text component that shows the entry.</summary>
    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public bool Interactable { get; set; } = true;
    public bool IsFocused { get; private set; }

    public event Action<string>? ValueChanged;
    public event Action<string>? EndEdit;

    public string Content
    {
        get => content;
        set
        {
            var v = Limit(value ?? "");
            if (v == content) return;
            content = v;
            ValueChanged?.Invoke(content);
        }
    }

    string Limit(string s) => CharacterLimit > 0 && s.Length > CharacterLimit ? s[..CharacterLimit] : s;

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable) { IsFocused = true; blink = 0; }
    }

    public void Deactivate()
    {
        if (!IsFocused) return;
        IsFocused = false;
        EndEdit?.Invoke(content);
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        var typed = Input.TypedText;
        if (typed.Length > 0) Content = content + typed.Replace("\n", "").Replace("\r", "");
        if (Input.IsKeyPressed(Key.Backspace) && content.Length > 0)
        {
            int cut = content.Length >= 2 && char.IsLowSurrogate(content[^1]) ? 2 : 1;
            Content = content[..^cut];
        }
        if (Input.IsKeyPressed(Key.Enter)) Deactivate();
    }

    protected internal override void LateUpdate()
    {
        // a press that went to something else ends the edit
        if (IsFocused && Input.PointerPressed && EventSystem.Current.CurrentPress?.PointerPress != SceneObject) Deactivate();
        blink += Time.UnscaledDeltaTime;
        if (TextComponent != null)
            TextComponent.Content = IsFocused && blink % 1f < 0.5f ? content + "|" : content;
        if (Placeholder != null) Placeholder.Enabled = content.Length == 0 && !IsFocused;
    }

    protected internal override void OnDisable() => Deactivate();
}
