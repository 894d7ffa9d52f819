/*
 * Holds a line of text and a caret index and edits both from the frame's keys while focused. A
 * click runs ActivateInputField, which selects the object; OnUpdateSelected then applies typed
 * text and editing keys until Enter, Escape, a deselect or disabling ends the edit. Typed and
 * deleted text goes through Edit, which refreshes the label before it tells the listeners.
 * LateUpdate places the caret from the label's laid-out glyphs and slides the label to keep it in
 * view.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Input;

namespace Halberk.Engine.UI;

/// <summary>
/// A one-line text box: a press focuses it, typed text goes in at the caret, Backspace, Delete, the
/// arrows, Home and End edit, Enter or Escape ends the edit. The label shows the text, or the
/// placeholder while it is empty; a blinking caret shows where typing goes.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler, IDeselectHandler
{
    private string _text = string.Empty;
    /// <summary>
    /// Index into _text in UTF-16 units, from 0 to its length; typing goes in before the character
    /// at this index.
    /// </summary>
    private int _caret;
    private Image? _caretImage;
    private double _focusTime;
    /// <summary>
    /// Only the key pressed last repeats; _repeatAt is the time its next repeat is due.
    /// </summary>
    private Key _repeatKey;
    private float _scroll;
    /// <summary>
    /// The label's position before any sliding, taken on the first ScrollText call; _scroll is an
    /// offset from it.
    /// </summary>
    private Vector2 _textHome;
    private bool _homeKnown;
    private double _repeatAt;

    public Text? TextComponent { get; set; }

    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters the text may have (0: no limit).</summary>
    public int CharacterLimit { get; set; }

    public Vector4 CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);

    public UIEvent<string> OnValueChanged { get; private set; } = new();

    public UIEvent<string> OnEndEdit { get; private set; } = new();

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => _text;
        set
        {
            var v = Limit(value ?? string.Empty);
            // An unchanged text raises no event, so a listener that writes the same value back
            // does not loop.
            if (v == _text)
            {
                return;
            }
            _text = v;
            _caret = Math.Min(_caret, _text.Length);
            ShowText();
            OnValueChanged.Invoke(_text);
        }
    }

    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>
    /// Limits the text and pulls the caret in as the Text setter does, but raises no event.
    /// </summary>
    public void SetTextWithoutNotify(string value)
    {
        _text = Limit(value ?? string.Empty);
        _caret = Math.Min(_caret, _text.Length);
        ShowText();
    }

    /// <summary>
    /// Does nothing while the field is not interactable. Otherwise the caret goes to the end, and
    /// the blink restarts so that it shows at once.
    /// </summary>
    public void ActivateInputField()
    {
        if (!IsInteractable())
        {
            return;
        }
        IsFocused = true;
        _caret = _text.Length;
        _focusTime = Time.RealtimeSinceStartup;
        EventSystem.Current.SetSelected(SceneObject);
    }

    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }
        // Cleared before the selection is dropped, so an OnDeselect that follows from it finds no
        // focus and OnEndEdit is raised once.
        IsFocused = false;
        if (EventSystem.Current.CurrentSelected == SceneObject)
        {
            EventSystem.Current.SetSelected(null);
        }
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    /// <summary>
    /// Ends the edit when the selection goes elsewhere, and leaves the selection itself alone.
    /// </summary>
    public void OnDeselect()
    {
        if (IsFocused)
        {
            IsFocused = false;
            OnEndEdit.Invoke(_text);
        }
    }

    public void OnUpdateSelected()
    {
        if (!IsFocused)
        {
            return;
        }
        var input = EngineHost.Require().Input;
        var typed = input.TypedText;
        if (typed.Length > 0)
        {
            var clean = new System.Text.StringBuilder();
            foreach (var ch in typed)
            {
                // Drops control characters, so an Enter or Tab that arrives as text does not land
                // in the line. Delete (007F) lies above the space and needs its own test.
                if (ch >= ' ' && ch != '\u007F')
                {
                    clean.Append(ch);
                }
            }
            Insert(clean.ToString());
        }
        if (Pressed(input, Key.Backspace) && _caret > 0)
        {
            // A surrogate pair is removed whole, since half of one is not a valid character.
            var n = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) ? 2 : 1;
            // Moved before Edit because Remove starts at the new caret, and listeners must find an
            // index that fits the shorter text.
            _caret -= n;
            Edit(_text.Remove(_caret, n));
        }
        if (Pressed(input, Key.Delete) && _caret < _text.Length)
        {
            var n = _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) ? 2 : 1;
            Edit(_text.Remove(_caret, n));
        }
        if (Pressed(input, Key.Left))
        {
            _caret = Math.Max(0, _caret - 1);
        }
        if (Pressed(input, Key.Right))
        {
            _caret = Math.Min(_text.Length, _caret + 1);
        }
        if (input.GetKeyDown(Key.Home))
        {
            _caret = 0;
        }
        if (input.GetKeyDown(Key.End))
        {
            _caret = _text.Length;
        }
        // Checked last, so text typed in the same frame is part of what OnEndEdit reports.
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
        }
    }

    // a held editing key repeats after half a second, twenty times a second
    private bool Pressed(InputState input, Key key)
    {
        var now = Time.RealtimeSinceStartupAsDouble;
        if (input.GetKeyDown(key))
        {
            // A newly pressed key takes over the repeat, and one still held from before stops
            // repeating.
            _repeatKey = key;
            _repeatAt = now + 0.5;
            return true;
        }
        if (_repeatKey == key && input.GetKey(key) && now >= _repeatAt)
        {
            // Counted from now and not from the due time, so a slow frame gives one repeat and no
            // burst after it.
            _repeatAt = now + 0.05;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Cuts the new text to the room left and keeps what is there: with a limit of 10 and 8
    /// characters present, abcd goes in as ab.
    /// </summary>
    private void Insert(string s)
    {
        if (s.Length == 0)
        {
            return;
        }
        if (CharacterLimit > 0)
        {
            var room = CharacterLimit - _text.Length;
            if (room <= 0)
            {
                return;
            }
            if (s.Length > room)
            {
                s = s[..room];
            }
        }
        var next = _text.Insert(_caret, s);
        _caret += s.Length;
        Edit(next);
    }

    /// <summary>
    /// Stores the text as given: the caller has already kept it to the limit and set a caret that
    /// fits. The label changes before the event, so listeners see it up to date.
    /// </summary>
    private void Edit(string next)
    {
        _text = next;
        ShowText();
        OnValueChanged.Invoke(_text);
    }

    private string Limit(string v) => CharacterLimit > 0 && v.Length > CharacterLimit ? v[..CharacterLimit] : v;

    private void ShowText()
    {
        if (TextComponent != null && !TextComponent.IsDestroyed)
        {
            // Tags the user types must show as typed and not act as formatting.
            TextComponent.SupportRichText = false;
            TextComponent.Value = _text;
        }
        if (Placeholder != null && !Placeholder.IsDestroyed)
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        ShowText();
    }

    // made on first use: the label may be set after the field is added
    private void EnsureCaret()
    {
        if (_caretImage != null && !_caretImage.IsDestroyed || TextComponent == null || TextComponent.IsDestroyed)
        {
            return;
        }
        // A child of the label, so it slides along with the text.
        var caret = new SceneObject("Caret", TextComponent.Transform);
        var rect = caret.AddComponent<RectTransform>();
        // Anchored to the middle of the label's left edge, which is the origin LateUpdate measures
        // from.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
        rect.Pivot = new Vector2(0, 0.5f);
        _caretImage = caret.AddComponent<Image>();
        // The caret must not take the presses meant for the field.
        _caretImage.RaycastTarget = false;
        _caretImage.Enabled = false;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (IsFocused)
        {
            EnsureCaret();
        }
        if (_caretImage == null || _caretImage.IsDestroyed || TextComponent == null)
        {
            return;
        }
        // Shown for the first half of each second since the field took focus.
        var blinkOn = ((Time.RealtimeSinceStartup - _focusTime) % 1.0) < 0.5;
        _caretImage.Enabled = IsFocused && blinkOn;
        if (!IsFocused)
        {
            ScrollText(0);
            return;
        }
        // after the glyph before the caret, on the text's line
        var layout = TextComponent.Layout;
        var rect = TextComponent.RectTransform.Rect;
        var x = 0f;
        var lineTop = layout.Lines.Count > 0 ? layout.Lines[0].Top : 0f;
        for (var i = 0; i < layout.Glyphs.Count; i++)
        {
            var g = layout.Glyphs[i];
            // The last glyph from before the caret wins, and its right edge is where the caret
            // stands.
            if (g.SourceIndex < _caret)
            {
                x = g.X + g.Advance;
            }
        }
        if (_caret == 0)
        {
            // With no glyphs to measure, a centred label puts the caret in its middle and other
            // alignments put it at the left edge.
            x = layout.Glyphs.Count > 0 ? layout.Glyphs[0].X : TextComponent.Alignment is TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter ? rect.Width / 2 : 0;
        }
        var cr = _caretImage.RectTransform;
        var h = layout.LineHeight * 0.9f;
        cr.SizeDelta = new Vector2(Math.Max(2f, TextComponent.FontSize / 12f), h);
        // Turns a distance down from the top into one up from the middle: height 40, line top 10
        // and line height 20 give 20 - 20 = 0.
        var centerY = rect.Height / 2 - (lineTop + layout.LineHeight / 2);
        cr.AnchoredPosition = new Vector2(x, centerY);
        _caretImage.Color = CaretColor;

        // a text longer than the box slides so the caret stays inside it
        var view = rect.Width;
        // Starts from the last slide, so the text moves only when the caret would leave the box.
        // With a width of 100, a caret at 130 gives -30; back at 50 it still shows and -30 stays;
        // at 10 it becomes -10.
        var scroll = _scroll;
        if (x + scroll > view)
        {
            scroll = view - x;
        }
        else if (x + scroll < 0)
        {
            scroll = -x;
        }
        ScrollText(Math.Min(0, scroll));
    }

    /// <summary>How far the text is slid left to keep the caret in view (0 or less).</summary>
    public float TextScroll => _scroll;

    private void ScrollText(float scroll)
    {
        if (TextComponent == null || TextComponent.IsDestroyed)
        {
            return;
        }
        var tr = TextComponent.RectTransform;
        if (!_homeKnown)
        {
            _textHome = tr.AnchoredPosition;
            _homeKnown = true;
        }
        // The position is checked too, so a label moved by other code is put back even when the
        // slide is unchanged.
        if (scroll == _scroll && tr.AnchoredPosition == _textHome + new Vector2(_scroll, 0))
        {
            return;
        }
        _scroll = scroll;
        tr.AnchoredPosition = _textHome + new Vector2(scroll, 0);
    }

    /// <summary>
    /// Disabling a focused field ends the edit, so OnEndEdit is still raised.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused)
        {
            DeactivateInputField();
        }
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        // Copies keep listeners added to one field later from reaching the other. Clearing the
        // caret reference makes EnsureCaret build one for this field.
        OnValueChanged = OnValueChanged.Copy();
        OnEndEdit = OnEndEdit.Copy();
        _caretImage = null;
    }
}
