/*
 * Loads enemies with a mistake in them and checks that the ContentException names the right place
 * and problem. One test cuts a line from a template's text and registers the result under the
 * template's own name, so the file on disk stays as it is. The other keeps the template whole and
 * adds a component block that sets a forbidden field. Both load a one-line scene called Yard.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Content.Tests;

/// <summary>Wiring mistakes in the shipped enemy templates are load errors at the component's line, and content cannot
/// set running state. (Every shipped scene and template loading without such an error is ContentSmokeTests.)</summary>
public class WiringTests
{
    static string Root => ContentRoot.Require();

    [Theory]
    [InlineData("enemies/thug", "      Sight: \"@Thug:EnemySight\"\n", "  - EnemyBrain:", "EnemyBrain: needs its Sight")]
    [InlineData("enemies/thug", "  - MeleeAttack: { Weapon: ./Machete/Blade }\n", "  - EnemyBrain:", "needs an attack beside it")]
    [InlineData("enemies/thug", "  - Health: { Max: 60, InvulnerabilityTime: 0 }\n", "  - EnemyBrain:", "needs a Health for its EnemyBrain")]
    [InlineData("enemies/thug", "      Brain: \"@Thug:EnemyBrain\"\n", "  - EnemySight:", "EnemySight: needs its Brain")]
    [InlineData("enemies/gunman", "      bulletPoint: ./Pistol/Muzzle\n", "  - GunAttack:", "GunAttack: needs its bulletPoint")]
    public void ALineOfWiringTakenFromAnEnemyTemplateIsALoadErrorAtItsComponent(string template, string removed, string component, string problem)
    {
        var file = Path.Combine(Root, "templates", template + ".yaml");
        var text = File.ReadAllText(file).Replace("\r\n", "\n");
        // If the template is reworded and the line no longer matches, the test stops here instead
        // of loading an unbroken enemy.
        Assert.Contains(removed, text);
        text = text.Replace(removed, "");
        int line = text[..text.IndexOf(component + "\n", StringComparison.Ordinal)].Count(c => c == '\n') + 1;

        using var rt = new Runtime();
        rt.Scenes.UseContent(Root);
        rt.Scenes.Content.AddTemplate(template, text);
        var e = Assert.Throws<ContentException>(() => rt.Scenes.LoadText($"objects: [ {{ name: Enemy, template: {template} }} ]", "Yard"));
        Assert.StartsWith($"templates/{template}.yaml:{line}:", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Theory]
    [InlineData("EnemyBrain: { tempMoveSpeed: 9 }", "EnemyBrain.tempMoveSpeed is running state")]
    [InlineData("EnemySight: { visibleTargets: [] }", "EnemySight.visibleTargets is running state")]
    [InlineData("EnemyBrain: { player: \"@Enemy\" }", "EnemyBrain.player is running state")]
    public void RunningStateCannotBeSetFromContent(string component, string problem)
    {
        using var rt = new Runtime();
        rt.Scenes.UseContent(Root);
        var e = Assert.Throws<ContentException>(() => rt.Scenes.LoadText($"objects: [ {{ name: Enemy, template: enemies/thug, components: [ {component} ] }} ]", "Yard"));
        Assert.StartsWith("Yard.yaml:1:", e.Message);
        Assert.Contains(problem, e.Message);
    }
}
