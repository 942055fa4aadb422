/*
 * Checks the HUD buttons that missions borrow: one that serves a single tap, one tapped repeatedly
 * to fill a slider, and an invoker that clicks for the player. AssignEvents arms a button by
 * showing it and adding its listeners, and a click runs them through OnClick. The effects are
 * counted by TaskManagers, whose TaskDone grows with each call of CurrentProgress. Make fills in
 * the scene's placeholders and must be used in place of the raw Scene text.
 */
using Duskblade.Engine.UI;
using Duskblade.Game.Missions;

namespace Duskblade.Game.Tests.Missions;

public class ActionButtonTests
{
    /// <summary>
    /// The TaskManagers serve as counters, and a RequiredTask of 99 keeps them far from completion
    /// in these tests. STEP and FILLED are placeholders that Make replaces; the match is
    /// case-sensitive, so the object named Filled is left alone.
    /// </summary>
    const string Scene = """
        objects:
          - { name: Clicked, components: [ TaskManager: { RequiredTask: 99 } ] }
          - { name: Filled, components: [ TaskManager: { RequiredTask: 99 } ] }
          - { name: Relayed, components: [ TaskManager: { RequiredTask: 99 } ] }
          - name: Relay
            components:
              - ConditionalTriggerEvents: { OnTriggerEvent: [ { call: "@Relayed:TaskManager.CurrentProgress" } ] }
          - { name: Ghost, components: [ MeshRenderer: { Material: { BaseColor: [0.2, 0.3, 0.4, 0], Transparent: true } } ] }
          - name: HUD
            components: [ Canvas ]
            children:
              - { name: Action, active: false, components: [ UIRect, Image, Button, ButtonHotkey ] }
              - { name: Tap, active: false, components: [ UIRect, Image, Button ] }
              - { name: Progress, active: false, components: [ UIRect, Slider ] }
          - name: Offer
            components:
              - ButtonEventsAssign:
                  Button: "@HUD/Action:Button"
                  OnButtonClick: [ { call: "@Clicked:TaskManager.CurrentProgress" } ]
                  ConditionalEvents: "@Relay"
          - name: Fill
            components:
              - TapButtonEvent:
                  Button: "@HUD/Tap:Button"
                  Slider: "@HUD/Progress:Slider"
                  OnButtonClick: [ { call: "@Fill:TapButtonEvent.OnTap", arg: STEP } ]
                  OnTriggerEvent: FILLED
                  ShowSprite: true
                  Sprite: "@Ghost:MeshRenderer"
          - name: Invoker
            components: [ ButtonInvoker: { Button: "@HUD/Tap:Button" } ]
        """;

    const string FilledList = """[ { call: "@Filled:TaskManager.CurrentProgress" } ]""";

    /// <summary>
    /// The step is written with the invariant culture so that 0.5 keeps its point on machines that
    /// use a decimal comma. Without the filled list the slider's event becomes an empty list.
    /// </summary>
    static SceneFixture Make(float step = 0.5f, bool withFilledList = true, int seed = 1) =>
        new(Scene.Replace("STEP", step.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Replace("FILLED", withFilledList ? FilledList : "[]"), seed);

    static int Count(SceneFixture s, string name) => s.Get<TaskManager>(name).TaskDone;

    [Fact]
    public void AnActionButtonServesExactlyOneTapPerArming()
    {
        using var s = Make();
        var offer = s.Get<ButtonEventsAssign>("Offer");
        var button = s.Get<Button>("HUD/Action");
        offer.AssignEvents();
        // Arming twice must not add the listeners twice, or the first click would count 2. The
        // second click below finds nothing left to run.
        offer.AssignEvents();
        Assert.True(button.Object.ActiveSelf);
        button.OnClick.Invoke();
        button.OnClick.Invoke();
        Assert.Equal(1, Count(s, "Clicked"));
        Assert.Equal(1, Count(s, "Relayed"));
        Assert.False(button.Object.ActiveSelf);

        // Takes the relay out for the next arming: Clicked goes on to 2 while Relayed stays at 1.
        offer.RemoveConditionalEvent();
        offer.AssignEvents();
        button.OnClick.Invoke();
        Assert.Equal(2, Count(s, "Clicked"));
        Assert.Equal(1, Count(s, "Relayed"));
    }

    [Fact]
    public void TheActionInputPressesTheButtonOnlyWhileItIsShown()
    {
        using var s = Make();
        var input = s.Runtime.Input;
        // Held for two frames and released for one, so that the next call is a new press and not
        // the same one held on.
        void Press()
        {
            input.SetVirtualButton("Action", true);
            s.Frames(2);
            input.SetVirtualButton("Action", false);
            s.Frames(1);
        }
        // Pressed while the button is still hidden, this must neither count nor be saved up. Of
        // the three presses only the second one counts.
        Press();
        s.Get<ButtonEventsAssign>("Offer").AssignEvents();
        s.Frames(1);
        Press();
        Press();
        Assert.Equal(1, Count(s, "Clicked"));
        Assert.False(s.Find("HUD/Action").ActiveSelf);
    }

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.5f, 3)]
    [InlineData(5f, 4)]
    [InlineData(5f, 5)]
    public void EachTapAddsAClampedRandomStepAndAFullSliderPutsTheButtonAway(float step, int seed)
    {
        using var s = Make(step, seed: seed);
        var tap = s.Get<Button>("HUD/Tap");
        var slider = s.Get<Slider>("HUD/Progress");
        s.Get<TapButtonEvent>("Fill").AssignEvents();
        Assert.True(slider.Object.ActiveSelf);

        int taps = 0;
        float before = 0f;
        while (tap.Object.ActiveSelf && taps < 200)
        {
            tap.OnClick.Invoke();
            taps++;
            // The tap that fills the slider also hides it, so the last step isn't measured.
            if (slider.Object.ActiveSelf)
            {
                // A single step never exceeds the whole slider: with a step of 5 the bound is 1,
                // with 0.5 it is 0.5.
                Assert.InRange(slider.Value - before, 0f, MathF.Min(step, 1f));
                before = slider.Value;
            }
        }
        // Steps of at most 0.5 need two taps or more, while a step of 5 may fill the slider at
        // once. The upper limit of 199 fails a run that hit the loop's bound.
        Assert.InRange(taps, step <= 0.5f ? 2 : 1, 199);
        Assert.Equal(1, Count(s, "Filled"));
        Assert.False(slider.Object.ActiveSelf);
        Assert.Equal(0, tap.OnClick.ListenerCount);
        // The sprite starts with red at 0.2 and alpha at 0, so both values prove that filling the
        // slider has changed it.
        var ghost = s.Get<Engine.Rendering.MeshRenderer>("Ghost").Material.BaseColor;
        Assert.True(ghost.A >= 1f && ghost.R == 1f, $"sprite alpha {ghost.A}");
    }

    [Fact]
    public void AStepOfFiveFillsAnEmptySliderInOneTapFourTimesInFive()
    {
        int single = 0;
        for (int seed = 0; seed < 200; seed++)
        {
            using var s = Make(5f, seed: seed);
            s.Get<TapButtonEvent>("Fill").AssignEvents();
            s.Get<Button>("HUD/Tap").OnClick.Invoke();
            if (Count(s, "Filled") == 1) single++;
        }
        // A step drawn evenly between 0 and 5 reaches 1 in four cases out of five, so about 160 of
        // 200 seeds should fill the slider at once. The range leaves 20 either way, and as the
        // seeds are fixed the count repeats from run to run.
        Assert.InRange(single, 140, 180);
    }

    [Fact]
    public void WithoutAFullSliderListTheSliderHidesButTheButtonStaysArmed()
    {
        using var s = Make(5f, withFilledList: false);
        var tap = s.Get<Button>("HUD/Tap");
        var slider = s.Get<Slider>("HUD/Progress");
        s.Get<TapButtonEvent>("Fill").AssignEvents();
        // One tap may fall short, so up to ten are allowed; the loop stops as soon as the slider
        // hides.
        for (int i = 0; i < 10 && slider.Object.ActiveSelf; i++) tap.OnClick.Invoke();
        Assert.False(slider.Object.ActiveSelf);
        Assert.True(tap.Object.ActiveSelf);
        Assert.Equal(1, tap.OnClick.ListenerCount);
    }

    [Fact]
    public void AnInvokerClicksAHiddenButtonWithAllItsListeners()
    {
        using var s = Make(5f);
        var fill = s.Get<TapButtonEvent>("Fill");
        fill.AssignEvents();
        // Hiding the button directly leaves its listeners in place, so the invoker's click must
        // still reach OnTap and move the slider.
        s.Find("HUD/Tap").SetActive(false);
        s.Get<ButtonInvoker>("Invoker").OnClickInvokeButtton();
        Assert.True(s.Get<Slider>("HUD/Progress").Value > 0f);
    }
}
