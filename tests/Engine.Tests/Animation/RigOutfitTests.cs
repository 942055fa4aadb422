/*
 * Checks how the Outfit, Variation and SelfLight options of a Rig component change the colours of
 * its parts. Each test writes a small scene as YAML, loads it through SceneFixture, walks down the
 * bone path to the mesh parts and compares their material colours, often with a plain twin of the
 * same rig. Values the rig can't take must throw ContentException while the fixture is being
 * built.
 */
using Duskblade.Engine.Data;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Animation;

public class RigOutfitTests
{
    /// <summary>
    /// Tests swap OUTFIT for a palette name before loading. The Outfit entry stands on the sixth
    /// line of this text and the error test looks for that number, so a line added above it breaks
    /// that test.
    /// </summary>
    const string Scene = """
        objects:
          - name: Plain
            components: [ Rig: { Asset: "asset:rigs/townsfolk.rig.yaml" } ]
          - name: Dressed
            components:
              - Rig: { Asset: "asset:rigs/townsfolk.rig.yaml", Outfit: [ { Name: OUTFIT, Color: "#ff0000" } ] }
        """;

    static Color ChestColor(SceneFixture s, string who, int part) =>
        s.Find(who).Transform.Find("Hips/Spine/Chest")!.GetChild(part).Object.Get<MeshRenderer>()!.Material!.BaseColor;

    [Fact]
    public void AnOutfitRecoloursOnlyThePartsOfItsPaletteName()
    {
        using var s = new SceneFixture(Scene.Replace("OUTFIT", "coat"));
        // The chest carries the shirt first, then the coat over it.
        var chest = s.Find("Dressed").Transform.Find("Hips/Spine/Chest")!;
        // The Neck bone is a child of the chest too, so children with no renderer are skipped: the
        // first drawn child is the shirt, the second the coat, and later ones are ignored.
        int shirt = -1, coat = -1;
        for (int i = 0; i < chest.ChildCount; i++)
        {
            if (chest.GetChild(i).Object.Get<MeshRenderer>() is null) continue;
            if (shirt < 0) shirt = i; else if (coat < 0) coat = i;
        }
        Assert.Equal(Color.FromBytes(255, 0, 0), ChestColor(s, "Dressed", coat));
        Assert.Equal(ChestColor(s, "Plain", shirt), ChestColor(s, "Dressed", shirt));
        Assert.NotEqual(ChestColor(s, "Plain", coat), ChestColor(s, "Dressed", coat));
    }

    [Fact]
    public void VariationGivesPeopleStandingApartTheirOwnShadesButKeepsTheEyesAndRepeatsForTheSamePlace()
    {
        static string Person(string name, float x, float variation) => $$"""
              - name: {{name}}
                position: [{{x}}, 0, 3]
                components: [ Rig: { Asset: "asset:rigs/townsfolk.rig.yaml", Variation: {{variation.ToString(System.Globalization.CultureInfo.InvariantCulture)}} } ]
            """;
        // A and Again share x = 0 and must match, B stands at x = 7 and must differ, and Plain,
        // with variation 0, shows the unvaried colours.
        using var s = new SceneFixture("objects:\n" + string.Join("\n", Person("A", 0, 0.2f), Person("B", 7, 0.2f), Person("Again", 0, 0.2f), Person("Plain", 0, 0f)));
        Color Head(string who, int part) => s.Find(who).Transform.Find("Hips/Spine/Chest/Neck/Head")!.GetChild(part).Object.Get<MeshRenderer>()!.Material!.BaseColor;
        // Child indexes under the Head bone, so they hold only while the townsfolk rig keeps that
        // child order.
        const int skin = 0, eye = 4;
        Assert.NotEqual(Head("A", skin), Head("B", skin));
        Assert.Equal(Head("A", skin), Head("Again", skin));
        Assert.NotEqual(Head("Plain", skin), Head("A", skin));
        Assert.Equal(Head("Plain", eye), Head("A", eye));
        Assert.Equal(Head("Plain", eye), Head("B", eye));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void SelfLightGivesEachPartThatShareOfItsOwnColourUnlit(float share)
    {
        using var s = new SceneFixture($$"""
            objects:
              - name: Lit
                components: [ Rig: { Asset: "asset:rigs/townsfolk.rig.yaml", SelfLight: {{share.ToString(System.Globalization.CultureInfo.InvariantCulture)}} } ]
            """);
        var chest = s.Find("Lit").Transform.Find("Hips/Spine/Chest")!;
        for (int i = 0; i < chest.ChildCount; i++)
        {
            if (chest.GetChild(i).Object.Get<MeshRenderer>()?.Material is not { } part) continue;
            var b = part.BaseColor;
            // A base channel of 0.5 at share 0.3 must glow at 0.15; share 0 gives black and share
            // 1 the full base colour.
            Assert.Equal(new Color(b.R * share, b.G * share, b.B * share), part.Emission);
        }
    }

    [Theory]
    [InlineData("-0.1")]
    [InlineData("1.5")]
    public void SelfLightOutsideNoneToAllIsAContentError(string share)
    {
        var e = Assert.Throws<ContentException>(() => new SceneFixture($$"""
            objects:
              - name: Lit
                components: [ Rig: { Asset: "asset:rigs/townsfolk.rig.yaml", SelfLight: {{share}} } ]
            """));
        Assert.Contains("SelfLight", e.Message);
    }

    [Fact]
    public void AnOutfitColourTheRigDoesNotWearIsAnErrorAtItsLine()
    {
        var e = Assert.Throws<ContentException>(() => new SceneFixture(Scene.Replace("OUTFIT", "cape")));
        Assert.Contains(":6:", e.Message);
        Assert.Contains("'cape'", e.Message);
    }
}
