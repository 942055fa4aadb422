using Duskblade.Engine.Data;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Animation;

public class RigOutfitTests
{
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
    public void AnOutfitColourTheRigDoesNotWearIsAnErrorAtItsLine()
    {
        var e = Assert.Throws<ContentException>(() => new SceneFixture(Scene.Replace("OUTFIT", "cape")));
        Assert.Contains(":6:", e.Message);
        Assert.Contains("'cape'", e.Message);
    }
}
