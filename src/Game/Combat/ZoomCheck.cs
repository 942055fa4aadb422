using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Combat;

/// <summary>The zoom indicator: its image is shown exactly while the zoom slider reads below 25.</summary>
public sealed class ZoomCheck : Behaviour
{
    /// <summary>The zoom slider.</summary>
    public Slider? myslider;

    /// <summary>The indicator image.</summary>
    public SceneObject? ZOOMIMG;

    protected override void OnPhysicsStep()
    {
        if (myslider is not null) ZOOMIMG?.SetActive(myslider.Value < 25f);
    }
}
