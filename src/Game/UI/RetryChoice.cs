using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Missions;
using Duskblade.Game.Missions.Checkpoints;

namespace Duskblade.Game.UI;

/// <summary>On the mission-failed panel: when this attempt reached a checkpoint, "Retry from checkpoint" shows beside
/// "Retry level" and takes the focus; otherwise "Retry level" stands alone in the middle.</summary>
public sealed class RetryChoice : Behaviour
{
    /// <summary>Starts the level again from its beginning.</summary>
    public Button? Level;
    /// <summary>Starts it again from the checkpoint.</summary>
    public Button? Checkpoint;
    /// <summary>The panel's focus, which opens on the checkpoint's button when it shows.</summary>
    public MenuFocus? Focus;
    /// <summary>Width of each of the two buttons side by side, and the gap between them, in canvas units.</summary>
    public float PairWidth = 470f, Gap = 40f;

    Vector2 _alonePosition, _aloneSize;
    bool _noted;

    /// <summary>True when the panel offers the checkpoint.</summary>
    public bool OffersCheckpoint => Checkpoint is { Object.ActiveSelf: true };

    protected override void OnEnabled()
    {
        var level = ActivityManager.Instance?.CurrentActivity;
        int index = level is null ? -1 : ActivityManager.Instance!.IndexOf(level);
        bool offer = index >= 0 && CheckpointShelf.Of(Runtime).Holds(index);
        Checkpoint?.Object.SetActive(offer);
        if (Level?.Object.Get<UIRect>() is { } rect)
        {
            if (!_noted) (_alonePosition, _aloneSize, _noted) = (rect.Position, rect.Size, true);
            float shift = (PairWidth + Gap) / 2f;
            rect.Position = offer ? _alonePosition + new Vector2(shift, 0f) : _alonePosition;
            rect.Size = offer ? _aloneSize with { X = PairWidth } : _aloneSize;
            if (Checkpoint?.Object.Get<UIRect>() is { } beside)
            {
                beside.Position = _alonePosition - new Vector2(shift, 0f);
                beside.Size = _aloneSize with { X = PairWidth };
            }
        }
        if (Focus is not null) Focus.First = offer ? Checkpoint : Level;
    }
}
