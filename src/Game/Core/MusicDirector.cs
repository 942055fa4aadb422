using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Math;
using Duskblade.Game.Enemies;

namespace Duskblade.Game.Core;

/// <summary>The gameplay scene's score: plays the theme of the level that is on in its three layers and moves between
/// them as the fight goes (explore while nobody is after the player, tension while an enemy is close or searching,
/// combat while one is after him), on bar lines and with a hold; plays the stingers; gives the music to a cutscene
/// and takes it back; fades the menus' music out as the level starts; plays the place's ambience bed; and puts the
/// mixer back on its default snapshot when the mission ends or the scene goes.</summary>
public sealed class MusicDirector : Behaviour
{
    /// <summary>What a stinger marks.</summary>
    public enum Cue { MissionComplete, MissionFailed, HeadShot, TakeDown, LastEnemyDown }

    const int Explore = 0, Tension = 1, Combat = 2;
    const float PollSeconds = 0.25f, StingDuck = 0.45f, StartFadeSeconds = 2f, EndFadeSeconds = 2.5f, MenuFadeSeconds = 1.5f;

    /// <summary>The scene's director (searched for when none live is recorded).</summary>
    public static MusicDirector? Instance
    {
        get => SceneInstance<MusicDirector>.Get();
        set => SceneInstance<MusicDirector>.Set(value);
    }

    /// <summary>The three looping layer sources, explore, tension and combat, started together so they stay in step.</summary>
    public AudioSource[] Layers = [];
    /// <summary>Plays the stingers.</summary>
    public AudioSource? Stingers;
    /// <summary>Plays the level's ambience bed.</summary>
    public AudioSource? Ambience;
    /// <summary>The mixer whose default (first) snapshot comes back when the mission ends or the scene goes.</summary>
    public AudioMixer? Mixer;
    /// <summary>Seconds a calmer layer must be called for before the music drops to it.</summary>
    [ContentRange(0, 60)] public float HoldSeconds = 6f;
    /// <summary>Seconds a layer change cross-fades.</summary>
    [ContentRange(0, 10)] public float FadeSeconds = 1.5f;
    /// <summary>An unaware enemy this close to the player (metres) makes the music tense.</summary>
    [ContentRange(0, 200)] public float TensionRange = 10f;
    /// <summary>An enemy that saw the player this recently (game seconds) and lost him is searching: tension.</summary>
    [ContentRange(0, 120)] public float SearchSeconds = 8f;

    readonly List<EnemyBrain> _enemies = new();
    readonly string[] _lines = new string[3];
    MusicLayers? _music;
    AudioClip? _lastSting;
    SceneObject? _player;
    bool _playerSought;
    AudioSource? _menuMusic;
    float _menuFrom, _menuFade;
    float _gain, _gainTarget, _duck = 1f, _stingLeft, _poll;
    int _alive;
    bool _ended;

    /// <summary>The theme playing, or null.</summary>
    public LevelTheme? Theme { get; private set; }

    /// <summary>The layer sounding now (0 explore, 1 tension, 2 combat), or -1 with no theme.</summary>
    public int CurrentLayer => _music?.Current ?? -1;

    /// <summary>True while a cutscene holds the music.</summary>
    public bool IsTakenOver => _music?.IsTakenOver ?? _takeOvers > 0;

    int _takeOvers;   // take-overs that came before any theme

    // The source tagged "MainAudio" on this object: shots and take-downs duck its volume, and the layers follow.
    AudioSource? _main;
    float _mainVolume = 1f;

    protected override void OnWake()
    {
        SceneInstance<MusicDirector>.RecordIfNone(this);
        _main = Get<AudioSource>();
        if (_main is { Volume: > 0f }) _mainVolume = _main.Volume;
    }

    protected override void OnStart()
    {
        FadeOutMenuMusic();
        if (Theme is null && Runtime.Scenes.FindFirst<LevelTheme>() is { } theme) Play(theme);
    }

    /// <summary>Starts a level's theme from its explore layer, fading in, and its ambience bed.</summary>
    public void Play(LevelTheme theme)
    {
        if (Theme == theme) return;
        Theme = theme;
        _music = new MusicLayers(3, theme.BarSeconds, HoldSeconds, FadeSeconds);
        for (int i = 0; i < _takeOvers; i++) _music.TakeOver();
        _takeOvers = 0;
        string name = theme.ThemeName.Length > 0 ? theme.ThemeName : theme.Object.Name;
        _lines[Explore] = $"music: {name} explore";
        _lines[Tension] = $"music: {name} tension";
        _lines[Combat] = $"music: {name} combat";
        _gain = 0f;
        _gainTarget = 1f;
        _ended = false;
        _alive = 0;
        _playerSought = false;
        StartLayer(Explore, theme.Explore);
        StartLayer(Tension, theme.Tension);
        StartLayer(Combat, theme.Combat);
        if (Ambience is not null && theme.Ambience is not null)
        {
            Ambience.Clip = theme.Ambience;
            Ambience.Loop = true;
            Ambience.Volume = theme.AmbienceVolume;
            Ambience.Play();
        }
        CheckLengths(theme);
        Report(_lines[Explore]);
        FadeOutMenuMusic();
    }

    // Layer changes go to the log in the audio test mode only, so a normal run's log stays quiet.
    void Report(string line)
    {
        if (Runtime.System<AudioSystem>().LogsChanges) Runtime.Log.Write(line);
    }

    void StartLayer(int layer, AudioClip? clip)
    {
        if (layer >= Layers.Length || Layers[layer] is not { } source) return;
        source.Clip = clip;
        source.Loop = true;
        source.Volume = 0f;
        if (clip is null) source.Stop();
        else source.Play();
    }

    void CheckLengths(LevelTheme theme)
    {
        if (theme.Explore is not { } a) return;
        foreach (var clip in (ReadOnlySpan<AudioClip?>)[theme.Tension, theme.Combat])
            if (clip is not null && MathF.Abs(clip.Length - a.Length) > 0.01f)
                Runtime.Log.Write($"music: {theme.Object.Path}: layer '{clip.Name}' lasts {clip.Length:0.##} s, '{a.Name}' {a.Length:0.##} s; the layers drift apart");
    }

    /// <summary>Stops the theme and the ambience.</summary>
    public void Stop()
    {
        Theme = null;
        _music = null;
        foreach (var source in Layers) source?.Stop();
        Ambience?.Stop();
    }

    /// <summary>A cutscene takes the music: the layers fade out until it hands it back.</summary>
    public void TakeOver()
    {
        if (_music is null) _takeOvers++;
        else _music.TakeOver();
    }

    /// <summary>The cutscene gives the music back: the layer the fight calls for fades in again.</summary>
    public void HandBack()
    {
        if (_music is null) { if (_takeOvers > 0) _takeOvers--; }
        else _music.HandBack();
    }

    /// <summary>Plays a stinger of the theme over the music, which dips under it.</summary>
    public void Sting(Cue cue)
    {
        if (Theme is not { } theme || Stingers is null) return;
        var clip = cue switch
        {
            Cue.MissionComplete => theme.MissionComplete,
            Cue.MissionFailed => theme.MissionFailed,
            Cue.HeadShot => theme.HeadShot,
            Cue.TakeDown => theme.TakeDown,
            _ => theme.LastEnemyDown,
        };
        // One stinger of a kind at a time: two take-downs in a breath sound as one.
        if (clip is null || (clip == _lastSting && _stingLeft > 0f)) return;
        _lastSting = clip;
        Stingers.PlayOneShot(clip);
        _stingLeft = MathF.Max(_stingLeft, clip.Length);
    }

    /// <summary>The mission is over: its stinger, the layers fade out, the mixer goes back to its default snapshot.</summary>
    public void MissionEnded(bool complete)
    {
        if (_ended) return;
        _ended = true;
        Sting(complete ? Cue.MissionComplete : Cue.MissionFailed);
        _gainTarget = 0f;
        Mixer?.Default?.TransitionTo(1f);
    }

    protected override void OnFrame()
    {
        float dt = Runtime.Time.UnscaledDeltaTime;
        FadeMenuMusic(dt);
        if (_music is null) return;
        if ((_poll -= dt) <= 0f)
        {
            _poll = PollSeconds;
            Judge();
        }
        int before = _music.Current;
        _music.Advance(dt, Layers.Length > 0 && Layers[0] is { } first ? first.Time : 0f);
        if (_music.Current != before) Report(_lines[_music.Current]);

        _gain = EngineMath.MoveTowards(_gain, _gainTarget, dt / (_gainTarget > _gain ? StartFadeSeconds : EndFadeSeconds));
        _duck = EngineMath.MoveTowards(_duck, _main is { } main ? main.Volume / _mainVolume : 1f, dt * 3f);
        _stingLeft = MathF.Max(0f, _stingLeft - dt);
        float level = _gain * MathF.Min(1f, _duck) * (Theme?.Volume ?? 1f) * (_stingLeft > 0f ? StingDuck : 1f);
        for (int i = 0; i < Layers.Length && i < _music.Count; i++)
            if (Layers[i] is { } source) source.Volume = _music.Weight(i) * level;
    }

    // What the fight calls for: combat while an enemy has the player as its target, tension while one is close
    // or searching for him, explore otherwise; and the last enemy of the level falling.
    void Judge()
    {
        if (Theme is null || _music is null) return;
        _enemies.Clear();
        var level = Theme.Object.GetInAncestors<Missions.Activity>()?.Object ?? Theme.Object;
        level.GetAllInChildren(_enemies);
        // A tag search allocates: once per theme, and again only when the one found is gone.
        if (_player is null ? !_playerSought : !_player.IsLive)
        {
            _player = Runtime.Scenes.FindWithTag("Player");
            _playerSought = true;
        }
        var player = _player is { ActiveInHierarchy: true } ? _player : null;
        var at = player?.Transform.Position ?? default;
        int alive = 0, wanted = Explore;
        double now = Runtime.Time.Time;
        foreach (var e in _enemies)
        {
            if (e.Dying) continue;
            alive++;
            if (e.player is not null) { wanted = Combat; continue; }
            var offset = e.Transform.Position - at;
            offset.Y = 0f;
            bool close = player is not null && offset.LengthSquared() < TensionRange * TensionRange;
            bool searching = e.Sight is { } sight && now - sight.LastSeenAt < SearchSeconds;
            if (close || searching) wanted = System.Math.Max(wanted, Tension);
        }
        if (_alive > 0 && alive == 0) Sting(Cue.LastEnemyDown);
        _alive = alive;
        _music.Request(_ended ? Explore : wanted);
    }

    void FadeOutMenuMusic()
    {
        if (_menuMusic is not null) return;
        foreach (var root in Runtime.Scenes.Kept.Roots)
        {
            if (root.IsLive && root.GetInChildren<BGM>() is { } bgm && bgm.Object.Get<AudioSource>() is { } source)
            {
                _menuMusic = source;
                _menuFrom = source.Volume;
                _menuFade = 0f;
                return;
            }
        }
    }

    // The menus' music is kept across loads; in a level it fades out and goes, so the menu starts it afresh.
    void FadeMenuMusic(float dt)
    {
        if (_menuMusic is null) return;
        if (!_menuMusic.IsLive) { _menuMusic = null; return; }
        _menuFade += dt;
        _menuMusic.Volume = _menuFrom * MathF.Max(0f, 1f - _menuFade / MenuFadeSeconds);
        if (_menuFade < MenuFadeSeconds) return;
        _menuMusic.Object.Destroy();
        _menuMusic = null;
    }

    protected override void OnDisabled() => Mixer?.Default?.TransitionTo(0f);

    protected override void OnDestroyed() => Mixer?.Default?.TransitionTo(0f);
}
