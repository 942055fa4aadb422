/*
 * Turns a page name into the rows of that settings page, pairing captions with delegates that read
 * and change the runtime's settings. Rows picks the page, Switch and Number build the common kinds
 * of row, and KeyRows derives the binding rows from the input map. The set of rows is fixed when
 * Rows is called, but a row's text is worked out on each call of Value, so it follows later
 * changes without rebuilding the list. A null step marks a row with nothing to step: a figure that
 * comes from the quality level, or a key binding.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Settings;

namespace Duskblade.Game.UI;

/// <summary>The settings screen's pages and their rows, over the runtime's settings.</summary>
public static class SettingsPages
{
    /// <summary>The page names, in tab order.</summary>
    public static readonly string[] Names = ["Display", "Graphics", "Audio", "Controls", "Keys", "Access"];

    /// <summary>The rows of a page.</summary>
    public static IReadOnlyList<SettingRow> Rows(Runtime runtime, string page)
    {
        var s = runtime.Settings;
        // "Keys" has no arm of its own and reaches KeyRows through the default, as does any
        // unknown name. A page added to Names therefore needs an arm here, or it shows the key
        // bindings.
        return page switch
        {
            "Display" =>
            [
                Switch("Fullscreen", () => s.Fullscreen, v => s.Fullscreen = v),
                Number("Resolution scale", () => s.ResolutionScale, v => s.ResolutionScale = v, 0.05f, "0%"),
                Switch("Vsync (next start)", () => s.VSync, v => s.VSync = v),
                new("Frame-rate cap", () => s.FrameRateCap == 0 ? "none" : s.FrameRateCap.ToString(),
                    d => s.FrameRateCap = Cycle(s.FrameRateCap, [30, 60, 120, 144, 0], d)),
            ],
            "Graphics" =>
            [
                new("Quality", () => s.Quality.ToString(), d => s.Quality = (QualityPreset)Wrap((int)s.Quality + d, 4)),
                new("Shadows", () => Level(s).ShadowMapSize + (Level(s).SoftShadows ? " soft" : " hard"), null),
                new("Anti-aliasing", () => Level(s).MultiSamples > 0 ? Level(s).MultiSamples + "x" : "off", null),
                new("Draw distance", () => Level(s).DrawDistance + " m", null),
                new("Particles", () => Level(s).ParticleShare.ToString("0%"), null),
            ],
            "Audio" =>
            [
                Number("Master", () => s.MasterVolume, v => s.MasterVolume = v, 0.1f, "0%"),
                Number("Music", () => s.MusicVolume, v => s.MusicVolume = v, 0.1f, "0%"),
                Number("Effects", () => s.EffectsVolume, v => s.EffectsVolume = v, 0.1f, "0%"),
                Number("Voice", () => s.VoiceVolume, v => s.VoiceVolume = v, 0.1f, "0%"),
                Switch("Mute when in background", () => s.MuteWhenUnfocused, v => s.MuteWhenUnfocused = v),
            ],
            "Controls" =>
            [
                Number("Look sensitivity", () => s.MouseSensitivity, v => s.MouseSensitivity = v, 0.1f, "0.0"),
                Switch("Invert vertical look", () => s.InvertLook, v => s.InvertLook = v),
                Number("Camera smoothing", () => s.CameraSmoothing, v => s.CameraSmoothing = v, 0.1f, "0%"),
                Switch("Run: press to toggle", () => s.ToggleRun, v => s.ToggleRun = v),
            ],
            "Access" =>
            [
                new("Difficulty", () => s.Difficulty.ToString(), d =>
                {
                    // The cast relies on the difficulties being numbered 0 to 2: a step of −1 from
                    // 0 wraps to 2.
                    s.Difficulty = (Difficulty)Wrap((int)s.Difficulty + d, 3);
                    // Set on any step, even one that cycles back to the difficulty it started
                    // from.
                    s.DifficultyChosen = true;
                }),
                Switch("Speed-run timer", () => s.SpeedrunTimer, v => s.SpeedrunTimer = v),
                Number("Subtitle size", () => s.SubtitleSize, v => s.SubtitleSize = v, 0.25f, "0%"),
                Number("Subtitle background", () => s.SubtitleBackground, v => s.SubtitleBackground = v, 0.1f, "0%"),
                Number("Screen shake", () => s.ShakeStrength, v => s.ShakeStrength = v, 0.1f, "0%"),
            ],
            _ => KeyRows(runtime),
        };
    }

    // A row per action the player knows ("Move left", "Attack"), in the order of ControlNames; inputs it does not
    // name follow under their own names.
    static List<SettingRow> KeyRows(Runtime runtime)
    {
        var rows = new List<(int Order, int Seen, SettingRow Row)>();
        foreach (var def in runtime.Input.DefaultBindings)
        {
            string name = def.Name;
            // The default bindings decide whether a row exists; its text is looked up separately
            // through InputRebinding. One input can give up to three rows: its buttons, its
            // negative keys and its positive keys.
            if (def.Keys.Length > 0 || def.PadButtons.Length > 0 || def.MouseButtons.Length > 0)
                rows.Add((ControlNames.Order(name, BindingSlot.Keys), rows.Count,
                    new SettingRow(ControlNames.Action(name, BindingSlot.Keys), () => BoundText(runtime, name), null, name)));
            // Movement axes: a key each way (their stick is not rebound; look follows the mouse and right stick).
            foreach (var slot in new[] { BindingSlot.Negative, BindingSlot.Positive })
                if (Slot(def, slot).Length > 0)
                    rows.Add((ControlNames.Order(name, slot), rows.Count,
                        new SettingRow(ControlNames.Action(name, slot), () => FirstOf(InputRebinding.Controls(runtime.Input, name, slot)), null, name, slot)));
        }
        // False sorts before true, so negative orders go last: orders −1, 2, 0 come out as 0, 2,
        // −1. List.Sort is not stable, so Seen, the row's position when added, keeps ties in
        // input-map order.
        rows.Sort((a, b) => (a.Order < 0, a.Order, a.Seen).CompareTo((b.Order < 0, b.Order, b.Seen)));
        return rows.ConvertAll(r => r.Row);
    }

    /// <summary>"Space · Pad A": the first key (or mouse button) and the first gamepad button a name answers to.</summary>
    public static string BoundText(Runtime runtime, string name)
    {
        var keys = InputRebinding.Controls(runtime.Input, name, BindingSlot.Keys);
        var mouse = InputRebinding.Controls(runtime.Input, name, BindingSlot.Mouse);
        var pad = InputRebinding.Controls(runtime.Input, name, BindingSlot.Pad);
        // A mouse button is shown only when no key is bound, and a dash when there is neither.
        string first = keys.Count > 0 ? ControlNames.Key(keys[0]) : mouse.Count > 0 ? "Mouse " + mouse[0] : "—";
        return $"{first} · {(pad.Count > 0 ? ControlNames.Pad(pad[0]) : "Pad —")}";
    }

    static Engine.Input.KeyCode[] Slot(Engine.Input.InputDefinition def, BindingSlot slot) =>
        slot == BindingSlot.Negative ? def.NegativeKeys : def.PositiveKeys;

    static string FirstOf(IReadOnlyList<string> controls) => controls.Count > 0 ? ControlNames.Key(controls[0]) : "—";

    /// <summary>
    /// Looked up anew on each call, so the read-only Graphics rows never hold on to an old level.
    /// </summary>
    static QualityLevel Level(GameSettings s) => s.QualityLevel(s.LastRendererSoftware);

    /// <summary>
    /// The direction is ignored: either arrow flips the value.
    /// </summary>
    static SettingRow Switch(string caption, Func<bool> get, Action<bool> set) =>
        new(caption, () => get() ? "on" : "off", _ => set(!get()));

    /// <summary>
    /// Rounds to a whole multiple of the step, so repeated steps do not pile up float error and an
    /// odd value joins the grid: 0.33 stepped up by 0.05 gives 0.38, then 0.40. The step must not
    /// be zero, and no range is applied here.
    /// </summary>
    static SettingRow Number(string caption, Func<float> get, Action<float> set, float step, string format) =>
        new(caption, () => get().ToString(format), d => set(MathF.Round((get() + d * step) / step) * step));

    /// <summary>
    /// The remainder keeps the sign of the value in C#, hence the added count: −1 of 4 gives −1,
    /// then 3.
    /// </summary>
    static int Wrap(int value, int count) => ((value % count) + count) % count;

    static int Cycle(int value, int[] choices, int step)
    {
        // A value missing from the choices counts as index 1: with the frame-rate caps, 75 steps
        // up to 120 or down to 30.
        int i = Array.IndexOf(choices, value);
        return choices[Wrap((i < 0 ? 1 : i) + step, choices.Length)];
    }
}
