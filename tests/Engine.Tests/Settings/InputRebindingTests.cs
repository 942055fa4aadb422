/*
 * Checks that player key bindings are applied to an input map, stored as settings and compared for
 * clashes. Bind changes the map and the store together, Apply brings stored values into a new map,
 * and ResetAll empties the store and restores the loaded bindings. Device state is fed in through
 * Step, after which the map is queried.
 */
using Duskblade.Engine.Input;
using Duskblade.Engine.Settings;
using Duskblade.Engine.Tests.Input;

namespace Duskblade.Engine.Tests.Settings;

public class InputRebindingTests
{
    [Fact]
    public void AReboundButtonAnswersToItsNewKeyOnlyUntilReset()
    {
        var map = InputTestMaps.Create();
        var settings = new SettingsStore();
        // Replaces the keys of this slot instead of adding to them, which is why Space stops
        // working for Jump below.
        InputRebinding.Bind(settings, map, "Jump", BindingSlot.Keys, KeyCode.J);
        map.Step(d => d.SetKey(KeyCode.Space, true));
        Assert.False(map.IsHeld("Jump"));
        map.Step(d => d.SetKey(KeyCode.J, true));
        Assert.True(map.IsPressed("Jump"));
        map.Step(d => d.SetGamepadButton(GamepadButton.A, true));   // the pad binding is untouched
        Assert.True(map.IsHeld("Jump"));

        InputRebinding.ResetAll(settings, map);
        Assert.False(settings.Names.Any());
        map.Step(d => d.SetKey(KeyCode.Space, true));
        Assert.True(map.IsHeld("Jump"));
    }

    [Fact]
    public void StoredBindingsAreReadBackByANewMapAndUnknownControlsSkipped()
    {
        var settings = new SettingsStore();
        // A slot is stored as control names separated by blanks. The unknown name is dropped and J
        // still applies, so one bad entry does not cost the player the whole slot.
        settings.SetString(InputRebinding.SettingName("Horizontal", BindingSlot.Negative), "J NoSuchKey");
        settings.SetString(InputRebinding.SettingName("Fire1", BindingSlot.Mouse), "");
        var map = InputTestMaps.Create();
        InputRebinding.Apply(settings, map);
        Assert.Equal(["J"], InputRebinding.Controls(map, "Horizontal", BindingSlot.Negative));
        // Nothing is stored for the positive slot, so it keeps the keys it was loaded with.
        Assert.Equal(["D", "Right"], InputRebinding.Controls(map, "Horizontal", BindingSlot.Positive));
        Assert.Empty(InputRebinding.Controls(map, "Fire1", BindingSlot.Mouse));
        map.Step(d => d.SetKey(KeyCode.J, true));
        Assert.True(map.GetAxisRaw("Horizontal") < 0f);
        map.Step(d => d.SetMouseButton(MouseButton.Left, true));
        Assert.False(map.IsHeld("Fire1"));
    }

    [Fact]
    public void OnlyNewlySharedControlsAreConflicts()
    {
        var map = InputTestMaps.Create();
        // The appended line is indented to continue the block of actions, giving Continue the same
        // key that Jump already has.
        map.SetBindings(InputBindingsFile.Parse(InputTestMaps.Yaml + "\n  Continue: { keys: [Space] }", "test.yaml"));
        var settings = new SettingsStore();
        Assert.Empty(InputRebinding.Conflicts(map));   // Jump and Continue share Space as loaded
        InputRebinding.Bind(settings, map, "Fire1", BindingSlot.Pad, GamepadButton.A);
        InputRebinding.Bind(settings, map, "Jump", BindingSlot.Keys, KeyCode.D);
        // D already belonged to Horizontal and pad A to Jump, so each new binding creates one
        // clash. Keys are listed before pad buttons although the pad was bound first, and Jump
        // comes before Fire1 although Fire1 was the one rebound.
        Assert.Equal(["Key D: Horizontal, Jump", "Pad A: Jump, Fire1"], InputRebinding.Conflicts(map));
    }
}
