using Duskblade.Engine.Core;

namespace Duskblade.Engine.UI;

/// <summary>Fades, disables and lets pointers through a whole branch of the UI; nested groups multiply.</summary>
public sealed class FadeGroup : Behaviour
{
    float _alpha = 1f;

    /// <summary>When false, buttons and sliders below take no input and show their disabled look.</summary>
    public bool Interactable = true;

    /// <summary>When false, pointers pass through everything below as if it were not there.</summary>
    public bool BlocksPointer = true;

    /// <summary>Opacity multiplied into everything below, limited to [0, 1].</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }
}
