/*
 * Checks whose health a blade lowers, in a small scene loaded from text and stepped by hand.
 * Damage is expected only between BeginAttack and EndAttack, so the same scene is run with the
 * window closed, open and closed again. RethrowExceptions makes an error inside a component fail
 * the test.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Kit;
using Duskblade.Game.Combat;

namespace Duskblade.Game.Tests.Combat;

public class MeleeWeaponTests
{
    /// <summary>
    /// The blade's sphere is centred at z 0.6 with radius 0.4 and so spans z 0.2 to 1.0. That
    /// overlaps both the dummy, whose box begins at z 0.8, and the wielder, whose box ends at 0.3.
    /// </summary>
    const string Scene = """
        objects:
          - name: Wielder
            layer: Player
            components:
              - BoxCollider: { Size: [0.6, 2, 0.6], Center: [0, 1, 0] }
              - Health: { Max: 5, InvulnerabilityTime: 0 }
            children:
              - name: Blade
                position: [0, 1, 0.6]
                components:
                  - MeleeWeapon:
                      damage: 2
                      targetLayers: [Enemy]
                      attackPoints: [ { radius: 0.4, offset: [0, 0, 0], attackRoot: "@Wielder/Blade" } ]
          - name: Dummy
            layer: Enemy
            position: [0, 0, 1.1]
            components:
              - BoxCollider: { Size: [0.6, 2, 0.6], Center: [0, 1, 0] }
              - Health: { Max: 5, InvulnerabilityTime: 0 }
          - name: Bystander
            layer: Default
            position: [0.6, 0, 0.9]
            components:
              - BoxCollider: { Size: [0.3, 2, 0.3], Center: [0, 1, 0] }
              - Health: { Max: 5, InvulnerabilityTime: 0 }
        """;

    [Fact]
    public void ARestingBladeHitsWhatItOverlapsOnItsTargetLayersButNeverItsOwner()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        rt.Time.FixedDeltaTime = 0.02f;
        rt.Scenes.LoadText(Scene, "Melee");
        var weapon = rt.Scenes.Find("Wielder/Blade")!.Get<MeleeWeapon>()!;
        weapon.SetOwner(rt.Scenes.Find("Wielder")!);
        rt.Frames(2, 0.02f);
        Health Hp(string n) => rt.Scenes.Find(n)!.Get<Health>()!;

        rt.Frames(3, 0.02f);
        Assert.Equal(5, Hp("Dummy").Current);   // no window open: nothing

        weapon.BeginAttack(false);
        rt.Frames(1, 0.02f);   // the blade has not moved: the tiny forward cast still finds the dummy
        weapon.EndAttack();
        rt.Frames(3, 0.02f);

        // One blow of 2 leaves 3 of 5. InvulnerabilityTime is 0, so a second hit in the same swing
        // would not be masked and would show here as 1.
        Assert.Equal(3, Hp("Dummy").Current);
        Assert.Equal(5, Hp("Wielder").Current);
        Assert.Equal(5, Hp("Bystander").Current);   // off the target layers
    }
}
