using Duskblade.Engine.Audio;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Settings;
using Duskblade.Engine.UI;

namespace Duskblade.Game.UI;

/// <summary>The settings screen over the main menu or the pause panel: page tabs, a row per setting with ◀ / ▶
/// buttons (every change applies at once and is kept), on the keys page a key and a pad button per input that catch
/// the next key or button pressed, the conflicts and a reset. Mouse, keyboard and gamepad through its
/// <see cref="MenuFocus"/>; Back closes it.</summary>
public sealed class SettingsScreen : Behaviour
{
    const float RowHeight = 80f, FirstRowY = -250f;
    const int MaxRows = 7;

    /// <summary>The object rows are built under (the plate).</summary>
    public SceneObject? Rows;
    /// <summary>The line that shows the conflicts, or a hint.</summary>
    public Label? Status;
    /// <summary>The focus of the screen; rebuilt with each page.</summary>
    public MenuFocus? Focus;
    /// <summary>The menus' click, played by every button of the screen (on the screen's own source).</summary>
    public AudioClip? ButtonSound;

    readonly List<(SettingRow Row, Label Value)> _shown = new();
    string _page = SettingsPages.Names[0];
    int _firstRow;
    string? _capturing;
    BindingSlot _captureSlot;
    Button? _back, _firstInRows;

    /// <summary>Opens the screen on its first page.</summary>
    public void Open()
    {
        Object.SetActive(true);
        ShowPage(_page);
    }

    /// <summary>Closes the screen; the menu below takes the focus back.</summary>
    public void Close()
    {
        _capturing = null;
        Object.SetActive(false);
    }

    /// <summary>Shows a page by name (the tabs call it).</summary>
    public void ShowPage(string page)
    {
        _page = page;
        _firstRow = 0;
        Build();
    }

    /// <summary>Shows the next rows of a long page (the keys page), from the top after the last.</summary>
    public void MoreRows()
    {
        _firstRow += MaxRows;
        if (_firstRow >= SettingsPages.Rows(Runtime, _page).Count) _firstRow = 0;
        Build();
    }

    /// <summary>Puts every binding back as the game ships it.</summary>
    public void ResetBindings()
    {
        InputRebinding.ResetAll(Runtime.Settings.Store, Runtime.Input);
        Refresh();
    }

    protected override void OnFrame()
    {
        if (_capturing is null)
        {
            // Back returns a frame after a capture ends, so the Escape that ended it does not close the screen.
            if (Focus is { Back: null }) Focus.Back = _back;
            return;
        }
        var input = Runtime.Input;
        if (input.IsKeyPressed(KeyCode.Escape)) { EndCapture(); return; }
        if (_captureSlot != BindingSlot.Pad)
        {
            foreach (var key in Enum.GetValues<KeyCode>())
                if (key != KeyCode.None && input.IsKeyPressed(key)) { Bound(_captureSlot, key); return; }
        }
        else
        {
            foreach (var button in Enum.GetValues<GamepadButton>())
                if (input.IsPadPressed(button)) { Bound(BindingSlot.Pad, button); return; }
        }
    }

    void Bound<T>(BindingSlot slot, T control) where T : struct, Enum
    {
        InputRebinding.Bind(Runtime.Settings.Store, Runtime.Input, _capturing!, slot, control);
        EndCapture();
    }

    void EndCapture()
    {
        _capturing = null;
        Refresh();
    }

    void Build()
    {
        if (Rows is null) return;
        foreach (var child in Rows.Transform.Children.ToList())
        {
            child.Object.SetActive(false);   // out of the focus at once; destroyed at the end of the frame
            child.Object.Destroy();
        }
        _shown.Clear();
        _firstInRows = null;
        var rows = SettingsPages.Rows(Runtime, _page);
        for (int i = 0; i < SettingsPages.Names.Length; i++)
        {
            string name = SettingsPages.Names[i];
            var tab = AddButton(name, new Vector2(-560f + i * 224f, -370f), new Vector2(210f, 74f), () => ShowPage(name));
            tab.Get<Engine.UI.Image>()!.Color = name == _page ? new Color(0.78f, 0.33f, 0.24f) : new Color(0.23f, 0.25f, 0.33f);
        }
        int shown = Math.Min(MaxRows, rows.Count - _firstRow);
        for (int i = 0; i < shown; i++) AddRow(rows[_firstRow + i], FirstRowY + i * RowHeight);
        _firstInRows = FirstRowButton();
        float bottom = 395f;
        if (_page == "Keys")
        {
            AddButton("Reset keys", new Vector2(-420f, bottom), new Vector2(300f, 80f), ResetBindings);
            if (rows.Count > MaxRows) AddButton("More", new Vector2(-100f, bottom), new Vector2(260f, 80f), MoreRows);
        }
        var close = AddButton("Back", new Vector2(420f, bottom), new Vector2(300f, 80f), Close);
        if (Focus is not null)
        {
            Focus.Back = _back = close.Get<Button>();
            Focus.First = _firstInRows ?? _back;   // the first row's first button: where a player starts
            Focus.Enabled = false;   // collects the new buttons
            Focus.Enabled = true;
        }
        Refresh();
    }

    void AddRow(SettingRow row, float y)
    {
        var caption = new SceneObject(row.Caption, Rows!.Transform).Add<UIRect>();
        caption.Position = new Vector2(-640f, y);
        caption.Size = new Vector2(560f, 70f);
        caption.Pivot = new Vector2(0f, 0.5f);
        AddLabel(caption, row.Caption, TextAlign.Left, new Color(0.91f, 0.88f, 0.82f));
        var value = new SceneObject("Value", Rows.Transform).Add<UIRect>();
        value.Position = new Vector2(row.BindingName is null ? 300f : 10f, y);
        value.Size = new Vector2(row.BindingName is null ? 300f : 360f, 70f);
        var label = AddLabel(value, "", TextAlign.Center, new Color(0.95f, 0.76f, 0.48f));
        _shown.Add((row, label));
        if (row.BindingName is { } input)
        {
            var slot = row.KeySlot;
            AddButton("Key", new Vector2(330f, y), new Vector2(200f, 70f), () => Capture(input, slot));
            if (slot == BindingSlot.Keys) AddButton("Pad", new Vector2(550f, y), new Vector2(200f, 70f), () => Capture(input, BindingSlot.Pad));
        }
        else if (row.Step is { } step)
        {
            AddButton("<", new Vector2(110f, y), new Vector2(90f, 70f), () => { step(-1); Refresh(); });
            AddButton(">", new Vector2(490f, y), new Vector2(90f, 70f), () => { step(1); Refresh(); });
        }
    }

    Button? FirstRowButton()
    {
        foreach (var child in Rows!.Transform.Children)
            if (child.Object.ActiveSelf && child.Object.Get<Button>() is { } b && child.Object.Get<UIRect>()!.Position.Y >= FirstRowY)
                return b;
        return null;
    }

    static Label AddLabel(UIRect rect, string text, TextAlign align, Color color)
    {
        var label = rect.Object.Add<Label>();
        label.Text = text;
        label.FontSize = 38f;
        label.Align = align;
        label.Wrap = false;
        label.Color = color;
        return label;
    }

    void Capture(string input, BindingSlot slot)
    {
        _capturing = input;
        _captureSlot = slot;
        if (Focus is not null) Focus.Back = null;   // Escape cancels the capture, not the screen
        Refresh();
    }

    SceneObject AddButton(string caption, Vector2 position, Vector2 size, Action click)
    {
        var button = Runtime.Scenes.Spawn("ui/button", Rows!.Transform);
        button.Name = caption;
        var rect = button.Get<UIRect>()!;
        rect.Position = position;
        rect.Size = size;
        var label = button.Transform.Find("Caption")!.Object.Get<Label>()!;
        label.Text = caption;
        label.FontSize = 34f;
        button.Get<Button>()!.OnClick.AddListener(PlayClick);
        button.Get<Button>()!.OnClick.AddListener(click);
        return button;
    }

    void PlayClick()
    {
        if (ButtonSound is not null) Get<AudioSource>()?.PlayOneShot(ButtonSound);
    }

    void Refresh()
    {
        foreach (var (row, value) in _shown)
            value.Text = _capturing == row.BindingName && row.BindingName is not null && (row.KeySlot == _captureSlot || _captureSlot == BindingSlot.Pad && row.KeySlot == BindingSlot.Keys)
                ? (_captureSlot != BindingSlot.Pad ? "press a key…" : "press a button…")
                : row.Value();
        if (Status is null) return;
        var conflicts = _page == "Keys" ? InputRebinding.Conflicts(Runtime.Input) : [];
        Status.Text = _capturing is not null ? "Esc cancels" : conflicts.Count > 0 ? "Shared: " + string.Join("   ", conflicts) : "";
    }
}
