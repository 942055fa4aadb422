/*
 * Loads managers, a label and a button from scene text, to show that the wiring works from content
 * alone. The first frame runs the hub's initialisation, which fills the label; the button's event
 * list then calls methods on two managers by reference.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;

namespace Duskblade.Game.Tests.Core;

public class GameSceneTests
{
    const string Scene = """
        objects:
          - name: Coins
            components:
              - Label
          - name: Managers
            components:
              - SaveManager: { Cashtxt: ["@Coins:Label"] }
              - GameManager
          - name: Reward Button
            components:
              - Button:
                  OnClick:
                    - { call: "@Managers:SaveManager.AddCash", arg: 100 }
                    - { call: "@Managers:GameManager.TimeScale", arg: 0.5 }
        """;

    [Fact]
    public void ManagersWiredInContentInitialiseThroughTheHubAndAnswerEventLists()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        rt.Scenes.LoadText(Scene, "HubTest");
        var label = rt.Scenes.Find("Coins")!.Get<Label>()!;
        // Still blank after loading, which proves that the "$0" below comes from initialisation
        // during the frame.
        Assert.Equal("", label.Text);

        rt.Frame(1f / 60f);
        Assert.Equal("$0", label.Text);
        Assert.Equal(1, rt.Prefs.GetInt(PrefKeys.Firsttime));

        // One click runs both calls in the list: 100 is added to the cash and the time scale is
        // halved.
        rt.Scenes.Find("Reward Button")!.Get<Button>()!.OnClick.Invoke();
        Assert.Equal("$100", label.Text);
        Assert.Equal(100, SaveManager.Instance!.Cash);
        Assert.Equal(0.5f, rt.Time.TimeScale);
    }
}
