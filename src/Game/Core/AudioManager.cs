using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Core;

/// <summary>The scene's one-effect sound player: the magic-spell sound on request.</summary>
public sealed class AudioManager : Behaviour, IUpdateOptimizer
{
    /// <summary>The scene's audio manager (searched for when none live is recorded).</summary>
    public static AudioManager? Instance
    {
        get => SceneInstance<AudioManager>.Get();
        set => SceneInstance<AudioManager>.Set(value);
    }

    public bool InitFromGameManager = true;
    public GameManager? gameManager;
    public AudioSource? _audioSource;
    public AudioClip? MagicSpell;

    protected override void OnWake()
    {
        SceneInstance<AudioManager>.RecordIfNone(this);
        if (InitFromGameManager) GameManager.RegisterInit(this, Init);
    }

    protected override void OnStart()
    {
        if (!InitFromGameManager) Init();
    }

    protected override void OnEnabled() => AddUpdate();
    protected override void OnDisabled() => RemoveUpdate();

    /// <summary>Notes the game manager.</summary>
    public void Init() => gameManager = GameManager.Instance;

    /// <summary>Plays the magic-spell sound once, over whatever the source plays.</summary>
    public void MagicSpellsfx() => _audioSource?.PlayOneShot(MagicSpell);

    public void AddUpdate() => GameManager.Instance?.m_TickUpdate.Add(TickUpdate);

    public void RemoveUpdate()
    {
        var gm = GameManager.Instance;
        if (Live(gm)) gm!.m_TickUpdate.Remove(TickUpdate);
    }

    /// <summary>Nothing to do each frame.</summary>
    public void TickUpdate() { }
}
