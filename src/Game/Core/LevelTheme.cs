using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Game.Core;

/// <summary>What a level (or a district) sounds like: its music in three layers of the same length — explore,
/// tension, combat — with its tempo, its stingers and its ambience bed. Placed in a level from a template of
/// content/templates/sound/, it hands itself to the scene's <see cref="MusicDirector"/> while the level is on.</summary>
public sealed class LevelTheme : Behaviour
{
    /// <summary>Shown in the log when the music changes layer.</summary>
    public string ThemeName = "";
    /// <summary>The calm layer: nobody is after the player.</summary>
    public AudioClip? Explore;
    /// <summary>An enemy is close, suspicious or searching.</summary>
    public AudioClip? Tension;
    /// <summary>An enemy is after the player.</summary>
    public AudioClip? Combat;
    /// <summary>Beats a minute of the layers; with BeatsPerBar it places the bar lines layers change on.</summary>
    [ContentRange(20, 400)] public float Tempo = 100f;
    [ContentRange(1, 16)] public int BeatsPerBar = 4;
    /// <summary>Volume of the layers, 0..1.</summary>
    [ContentRange(0, 1)] public float Volume = 1f;

    public AudioClip? MissionComplete, MissionFailed, HeadShot, TakeDown, LastEnemyDown;

    /// <summary>The place's bed (wind, traffic, a crowd), looping under everything.</summary>
    public AudioClip? Ambience;
    [ContentRange(0, 1)] public float AmbienceVolume = 0.5f;

    /// <summary>Seconds in one bar.</summary>
    public float BarSeconds => 60f / Tempo * BeatsPerBar;

    protected override void OnEnabled() => MusicDirector.Instance?.Play(this);

    protected override void OnDisabled()
    {
        if (MusicDirector.Instance is { } director && director.Theme == this) director.Stop();
    }
}
