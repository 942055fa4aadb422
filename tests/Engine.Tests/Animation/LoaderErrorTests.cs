/*
 * Checks that faulty controller and rig YAML is refused with a ContentException precise enough to
 * find the mistake. The rows feed text straight to ControllerLoader.Parse or RigLoader.Parse, with
 * no Runtime or Animator involved, and compare the exception with what is expected.
 */
using Duskblade.Engine.Animation;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Tests.Animation;

public class LoaderErrorTests
{
    [Theory]
    [InlineData("layers: [ { states: [ { name: A, clip: { lenght: 1 } } ] } ]", 1, "did you mean 'length'")]
    [InlineData("parameters: { Speed: float }\nlayers:\n  - states:\n      - { name: A, transitions: [ { to: A, when: [Sped > 1] } ] }", 4, "no parameter 'Sped' (did you mean 'Speed'?)")]
    [InlineData("layers:\n  - states:\n      - { name: A, transitions: [ { to: Z, exitTime: 1 } ] }", 3, "no state 'Z'")]
    [InlineData("parameters: { Go: trigger }\nlayers:\n  - states:\n      - { name: A, transitions: [ { to: A, when: [Go > 1] } ] }", 4, "test it as 'Go'")]
    [InlineData("layers:\n  - states:\n      - { name: A, transitions: [ { to: A } ] }", 3, "needs conditions, an exit time or both")]
    [InlineData("layers: [ { states: [ { name: A, behaviours: [ NoSuchBehaviour ] } ] } ]", 1, "no state behaviour type 'NoSuchBehaviour'")]
    [InlineData("layers: [ { states: [ { name: A, behaviours: [ { LogStateBehaviour: { Lable: x } } ] } ] } ]", 1, "did you mean 'Label'")]
    [InlineData("layers: [ { states: [ { name: A, clip: { length: 1, bones: { Spine2: [[0, 1, 2, 3]] } } } ] } ]", 1, "unknown humanoid bone 'Spine2'")]
    [InlineData("layers: [ { states: [ { name: A, clip: { length: 1, events: [ { t: 2, call: X } ] } } ] } ]", 1, "outside the clip")]
    [InlineData("layers: [ { states: [ { name: A, clip: missing.clip.yaml } ] } ]", 1, "not found")]
    [InlineData("layers: [ { states: [ { name: A, clip: { source: gallop } } ] } ]", 1, "no procedural source 'gallop'")]
    [InlineData("layers:\n  - { name: Arms, states: [ { name: A } ] }\n  - { name: Arms, states: [ { name: B } ] }", 3, "layer 'Arms' appears twice")]
    [InlineData("parameters: { Speed: float }\nlayers:\n  - states:\n      - { name: A, transitions: [ { to: A, when: [Speed > NaN] } ] }", 4, "expected a number after '>', found 'NaN'")]
    [InlineData("layers: [ { states: [ { name: A, clip: { length: 1e30 } } ] } ]", 1, "1e30 is outside")]
    [InlineData("layers: [ { states: [ { name: A, clip: ../../../../../../../../etc/hostname } ] } ]", 1, "leads outside the controller's folder")]
    public void BadControllersNameFileLineAndProblem(string yaml, int line, string message)
    {
        // The text comes from the second argument; the first must come back unchanged in File.
        var e = Assert.Throws<ContentException>(() => ControllerLoader.Parse("bad.controller.yaml", yaml));
        Assert.Equal("bad.controller.yaml", e.File);
        Assert.Equal(line, e.Line);
        // A fragment is matched, so wording around it may change without breaking the row.
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// These rows check no line number. In the first, 'Hip' is a misspelt parent; parents must be
    /// listed before their children, so the order of bones in a rig matters.
    /// </summary>
    [Theory]
    [InlineData("bones: [ { name: Hips }, { name: Spine, parent: Hip } ]", "parent 'Hip' must be a bone listed earlier")]
    [InlineData("bones: [ { name: Hips, human: Hips }, { name: Spine, parent: Hips, human: Hips } ]", "mapped twice")]
    [InlineData("bones: [ { name: Hips } ]\nparts: [ { bone: Hips, shape: cone, color: '#ffffff' } ]", "not 'cone'")]
    [InlineData("palette: { skin: '#c08060' }\nbones: [ { name: Hips } ]\nparts: [ { bone: Hips, shape: box, color: skn } ]", "did you mean 'skin'")]
    public void BadRigsAreRejected(string yaml, string message)
    {
        var e = Assert.Throws<ContentException>(() => RigLoader.Parse("bad.rig.yaml", yaml));
        Assert.Contains(message, e.Message);
    }
}
