using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Enemies;

/// <summary>An enemy's voice: a grunt each time its hit points drop, a cry when it dies.</summary>
public sealed class EnemyVoice : Behaviour
{
    /// <summary>The source the voice plays on.</summary>
    public AudioSource? Voice;

    /// <summary>Played when a blow lands.</summary>
    public AudioClip? Hurt;

    /// <summary>Played once at death.</summary>
    public AudioClip? Death;

    EnemyBrain? _enemy;
    float _lastHealth;
    bool _cried;

    protected override void OnStart()
    {
        _enemy = Get<EnemyBrain>();
        _lastHealth = _enemy?.Health?.Current ?? 0f;
    }

    protected override void OnFrame()
    {
        if (_enemy is null || Voice is null || _cried) return;
        if (_enemy.IsDead)
        {
            _cried = true;
            Voice.PlayOneShot(Death);
        }
        else if (_enemy.Health?.Current < _lastHealth) Voice.PlayOneShot(Hurt, 0.8f);
        _lastHealth = _enemy.Health?.Current ?? 0f;
    }
}
