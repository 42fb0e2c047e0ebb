using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Input;

namespace HurdleHeat.Engine.UI;

/// <summary>
/// A one-line text field. A click on its graphic starts editing; while editing, typed characters go
/// to the end of the text, Backspace takes the last one away and a caret blinks after the text. Enter,
/// the back key or a press anywhere else ends the editing. The keys it uses while editing (Backspace,
/// and the back key that ends it) do not reach the rest of the game as the back key.
/// </summary>
public sealed class InputField : Behaviour, IPointerClickHandler
{
    /// <summary>Half a blink: the caret is shown this long, then hidden this long (real time).</summary>
    public const float BlinkHalfPeriod = 0.5f;
    private const float CaretWidth = 3f;

    private string _text = "";
    private Image? _caret;
    [NonSerialized] private bool _focused;
    [NonSerialized] private float _focusTime;

    /// <summary>Called with the whole text after every change; the listener may set <see cref="Text"/> again (to filter it, say).</summary>
    public Action<string>? OnValueChanged;
    /// <summary>Called with the text when the editing ends.</summary>
    public Action<string>? OnEndEdit;

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent { get; set; }
    /// <summary>Shown instead of the text while the text is empty.</summary>
    public Text? Placeholder { get; set; }
    /// <summary>Whether clicks start editing; switching it off ends the editing.</summary>
    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) DeactivateInputField(); }
    }
    private bool _interactable = true;
    /// <summary>Most characters the text may have; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public bool IsFocused => _focused;

    public string Text
    {
        get => _text;
        set
        {
            var v = Limit(value ?? "");
            if (v == _text) return;
            _text = v;
            Show();
            // The caret stays lit while the player types.
            if (_focused && World is { } world) _focusTime = world.Time.RealTime;
            OnValueChanged?.Invoke(_text);
        }
    }

    /// <summary>Sets the text without calling <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value)
    {
        _text = Limit(value ?? "");
        Show();
    }

    /// <summary>Starts editing (when live and interactable).</summary>
    public void ActivateInputField()
    {
        if (_focused || !IsActiveAndEnabled || !IsInteractable || World is not { } world) return;
        world.EventSystem.Focus(this);
        _focused = true;
        _focusTime = world.Time.RealTime;
        UpdateCaret();
    }

    /// <summary>Ends editing and reports the text to <see cref="OnEndEdit"/>; nothing when not editing.</summary>
    public void DeactivateInputField()
    {
        if (!StopEditing()) return;
        OnEndEdit?.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    private bool IsInteractable => _interactable && CanvasGroup.ChainAllows(SceneObject);

    /// <summary>This frame's keys, before any behaviour ticks (so the back key can still be taken away).</summary>
    internal void HandleKeys(InputState input)
    {
        if (!_focused) return;
        if (!IsActiveAndEnabled || !IsInteractable) { DeactivateInputField(); return; }
        foreach (char c in input.TypedText)
        {
            if (char.IsControl(c) || !_focused) continue;
            if (CharacterLimit > 0 && _text.Length >= CharacterLimit) break;
            Text = _text + c;
        }
        if (input.BackspacePressed)
        {
            input.ConsumeBack();
            if (_focused && _text.Length > 0) Text = RemoveLast(_text);
        }
        if (input.EnterPressed || input.BackKeyPressed)
        {
            input.ConsumeBack();
            DeactivateInputField();
        }
    }

    protected internal override void OnEnable()
    {
        Show();
        // A copy of a field made mid-blink would otherwise keep a lit caret without editing.
        if (!_focused && _caret != null && _caret.Enabled) _caret.Enabled = false;
    }

    protected internal override void OnDisable()
    {
        // A field that goes away mid-edit just stops; its screen is closing.
        StopEditing();
    }

    protected internal override void LateUpdate()
    {
        if (_focused) UpdateCaret();
    }

    private bool StopEditing()
    {
        if (!_focused) return false;
        _focused = false;
        World?.EventSystem.Unfocus(this);
        if (_caret != null && _caret.Enabled) _caret.Enabled = false;
        return true;
    }

    private string Limit(string value) =>
        CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;

    /// <summary>Drops the last character, both halves of a surrogate pair together.</summary>
    private static string RemoveLast(string s)
    {
        int cut = s.Length - 1;
        if (cut > 0 && char.IsLowSurrogate(s[cut]) && char.IsHighSurrogate(s[cut - 1])) cut--;
        return s[..cut];
    }

    private void Show()
    {
        if (TextComponent != null) TextComponent.Value = _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }

    private void UpdateCaret()
    {
        if (TextComponent is not { } label || World is not { } world) return;
        var caret = _caret ??= CreateCaret(label);
        bool on = ((world.Time.RealTime - _focusTime) % (2f * BlinkHalfPeriod)) < BlinkHalfPeriod;
        if (caret.Enabled != on) caret.Enabled = on;
        if (!on) return;

        // After the last line as the label lays it out (the size may have shrunk to fit).
        var layout = label.GetLayout();
        var rect = label.RectTransform.Rect;
        float size = layout.FontSize;
        Vector2 at;
        if (layout.Lines.Count > 0)
        {
            var line = layout.Lines[^1];
            at = new Vector2(line.Position.X + line.Width, line.Position.Y - size * 0.5f);
        }
        else at = new Vector2(rect.X, rect.Center.Y);
        caret.Color = label.Color;
        var rt = caret.RectTransform;
        var wanted = new Vector2(CaretWidth, size * 1.1f);
        if (rt.SizeDelta != wanted) rt.SizeDelta = wanted;
        // The caret's anchor is the label's bottom-left corner.
        var position = at - rect.Min;
        if (rt.AnchoredPosition != position) rt.AnchoredPosition = position;
    }

    private static Image CreateCaret(Text label)
    {
        var rt = RectTransform.Create("Caret", label.Transform).Pin(Vector2.Zero, Vector2.Zero, new Vector2(CaretWidth, label.FontSize), new Vector2(0f, 0.5f));
        var image = rt.SceneObject.AddComponent<Image>(i => { i.RaycastTarget = false; i.Color = label.Color; });
        image.Enabled = false;
        return image;
    }
}
