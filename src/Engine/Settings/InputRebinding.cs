using Duskblade.Engine.Input;

namespace Duskblade.Engine.Settings;

/// <summary>The player's rebinding, kept in the settings as <c>bind.NAME.SLOT</c> lists of device names
/// (<c>"bind.Jump.keys": "Space J"</c>) and applied to the input map over its loaded bindings.</summary>
public static class InputRebinding
{
    const string Prefix = "bind.";

    /// <summary>The settings name of one slot of one input name.</summary>
    public static string SettingName(string input, BindingSlot slot) => $"{Prefix}{input}.{slot.ToString().ToLowerInvariant()}";

    /// <summary>Gives every loaded name its stored bindings, or its loaded ones where none are stored. Device names
    /// this version does not know are skipped.</summary>
    public static void Apply(SettingsStore settings, InputMap map)
    {
        foreach (var def in map.DefaultBindings)
        {
            map.Rebind(def.WithBindings(
                Read(settings, def.Name, BindingSlot.Negative, def.NegativeKeys),
                Read(settings, def.Name, BindingSlot.Positive, def.PositiveKeys),
                Read(settings, def.Name, BindingSlot.Keys, def.Keys),
                Read(settings, def.Name, BindingSlot.Mouse, def.MouseButtons),
                Read(settings, def.Name, BindingSlot.Pad, def.PadButtons)));
        }
    }

    /// <summary>Binds one slot of a name to a single device control, replacing what the slot held.</summary>
    public static void Bind<T>(SettingsStore settings, InputMap map, string input, BindingSlot slot, T control) where T : struct, Enum
    {
        settings.SetString(SettingName(input, slot), control.ToString());
        Apply(settings, map);
    }

    /// <summary>Clears one slot of a name (it no longer answers to that device).</summary>
    public static void Clear(SettingsStore settings, InputMap map, string input, BindingSlot slot)
    {
        settings.SetString(SettingName(input, slot), "");
        Apply(settings, map);
    }

    /// <summary>Forgets every stored binding and puts the map back on its loaded bindings.</summary>
    public static void ResetAll(SettingsStore settings, InputMap map)
    {
        foreach (var name in settings.Names.Where(n => n.StartsWith(Prefix, StringComparison.Ordinal)).ToList()) settings.Remove(name);
        map.ResetBindings();
    }

    /// <summary>The controls shown in a slot now (its first entry is the one prompts show).</summary>
    public static IReadOnlyList<string> Controls(InputMap map, string input, BindingSlot slot) =>
        map.Binding(input) is { } def ? Slot(def, slot) : [];

    /// <summary>Names that share a control now but did not in the loaded bindings (the loaded map shares on
    /// purpose: Space both jumps and goes on in a dialogue). Each conflict reads "Key Space: Jump, Action".</summary>
    public static IReadOnlyList<string> Conflicts(InputMap map)
    {
        var now = Owners(map.DefaultBindings.Select(d => map.Binding(d.Name) ?? d));
        var loaded = Owners(map.DefaultBindings);
        var result = new List<string>();
        foreach (var (control, names) in now.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (names.Count < 2) continue;
            var was = loaded.GetValueOrDefault(control);
            var clashing = names.Where(n => names.Any(o => o != n && (was is null || !(was.Contains(n) && was.Contains(o))))).ToList();
            if (clashing.Count > 1) result.Add($"{control}: {string.Join(", ", clashing)}");
        }
        return result;
    }

    static Dictionary<string, List<string>> Owners(IEnumerable<InputDefinition> definitions)
    {
        var owners = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var def in definitions)
            foreach (var slot in Enum.GetValues<BindingSlot>())
                foreach (var control in Slot(def, slot))
                {
                    string device = slot == BindingSlot.Mouse ? "Mouse " : slot == BindingSlot.Pad ? "Pad " : "Key ";
                    if (!owners.TryGetValue(device + control, out var list)) owners[device + control] = list = new List<string>();
                    if (!list.Contains(def.Name)) list.Add(def.Name);
                }
        return owners;
    }

    static IReadOnlyList<string> Slot(InputDefinition def, BindingSlot slot) => slot switch
    {
        BindingSlot.Negative => Names(def.NegativeKeys),
        BindingSlot.Positive => Names(def.PositiveKeys),
        BindingSlot.Keys => Names(def.Keys),
        BindingSlot.Mouse => Names(def.MouseButtons),
        _ => Names(def.PadButtons),
    };

    static string[] Names<T>(T[] controls) where T : struct, Enum => Array.ConvertAll(controls, c => c.ToString());

    static T[] Read<T>(SettingsStore settings, string input, BindingSlot slot, T[] loaded) where T : struct, Enum
    {
        string name = SettingName(input, slot);
        if (!settings.Has(name)) return loaded;
        var words = settings.GetString(name, "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var result = new List<T>(words.Length);
        foreach (var word in words)
            if (Enum.TryParse<T>(word, ignoreCase: false, out var control) && Enum.IsDefined(control) && !result.Contains(control)) result.Add(control);
        return result.ToArray();
    }
}
