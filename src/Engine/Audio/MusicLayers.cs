namespace Duskblade.Engine.Audio;

/// <summary>Which layer of a layered piece of music sounds, and how loud each layer is. A higher layer asked for
/// comes in on the next bar line; a lower one only once the request has stayed low for the hold time and then on a
/// bar line too, so the music does not flap. Every change cross-fades. Someone (a cutscene) can take the music
/// over — every layer fades out — and hand it back; take-overs nest.</summary>
public sealed class MusicLayers
{
    readonly float[] _weights;
    double _lastBar = double.NaN;
    float _lowFor;
    int _takeOvers;

    /// <summary>A piece of <paramref name="layerCount"/> layers (0 the calmest) with bars of the given length.</summary>
    public MusicLayers(int layerCount, float barSeconds, float holdSeconds, float fadeSeconds)
    {
        if (layerCount < 1) throw new ArgumentOutOfRangeException(nameof(layerCount), "A piece needs at least one layer");
        if (!(barSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(barSeconds), "A bar must last longer than 0 s");
        _weights = new float[layerCount];
        BarSeconds = barSeconds;
        HoldSeconds = MathF.Max(0f, holdSeconds);
        FadeSeconds = MathF.Max(0f, fadeSeconds);
        _weights[0] = 1f;
    }

    /// <summary>Seconds in one bar.</summary>
    public float BarSeconds { get; }
    /// <summary>Seconds a lower request must last before the music drops to it.</summary>
    public float HoldSeconds { get; }
    /// <summary>Seconds a cross-fade takes.</summary>
    public float FadeSeconds { get; }
    /// <summary>Number of layers.</summary>
    public int Count => _weights.Length;
    /// <summary>The layer sounding now (or fading in).</summary>
    public int Current { get; private set; }
    /// <summary>The layer last asked for.</summary>
    public int Requested { get; private set; }
    /// <summary>True while someone holds the music (every layer faded out).</summary>
    public bool IsTakenOver => _takeOvers > 0;

    /// <summary>The volume share of a layer, 0..1.</summary>
    public float Weight(int layer) => _weights[layer];

    /// <summary>Asks for a layer (held to the layers there are); it takes effect on a bar line.</summary>
    public void Request(int layer) => Requested = System.Math.Clamp(layer, 0, _weights.Length - 1);

    /// <summary>Takes the music over: every layer fades out until the matching <see cref="HandBack"/>.</summary>
    public void TakeOver() => _takeOvers++;

    /// <summary>Gives the music back after a <see cref="TakeOver"/>; the current layer fades in again.</summary>
    public void HandBack()
    {
        if (_takeOvers > 0) _takeOvers--;
    }

    /// <summary>Starts over on a layer at full volume, with no take-over, hold or bar line behind it.</summary>
    public void Reset(int layer)
    {
        Requested = Current = System.Math.Clamp(layer, 0, _weights.Length - 1);
        Array.Clear(_weights);
        _weights[Current] = 1f;
        _lastBar = double.NaN;
        _lowFor = 0f;
        _takeOvers = 0;
    }

    /// <summary>Moves on by real seconds with the music at <paramref name="musicTime"/> seconds into its loop:
    /// changes layer when a bar line was crossed and moves the weights along their cross-fades.</summary>
    public void Advance(float seconds, double musicTime)
    {
        seconds = MathF.Max(0f, seconds);
        _lowFor = Requested < Current ? _lowFor + seconds : 0f;

        double bar = System.Math.Floor(musicTime / BarSeconds);
        bool barLine = !double.IsNaN(_lastBar) && bar != _lastBar;
        _lastBar = bar;
        if (barLine && (Requested > Current || (Requested < Current && _lowFor >= HoldSeconds)))
        {
            Current = Requested;
            _lowFor = 0f;
        }

        float step = FadeSeconds > 0f ? seconds / FadeSeconds : 1f;
        for (int i = 0; i < _weights.Length; i++)
        {
            float target = i == Current && _takeOvers == 0 ? 1f : 0f;
            float w = _weights[i];
            _weights[i] = w < target ? MathF.Min(target, w + step) : MathF.Max(target, w - step);
        }
    }
}
