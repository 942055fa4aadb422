using Duskblade.Engine.Core;

namespace Duskblade.Game.UI;

/// <summary>The quit button: asks the host to end the game, then logs "Quit!".</summary>
#pragma warning disable CS8981 // the component's name is the one the scenes use
public sealed class exitapp : Behaviour
{
    public void QuitGame()
    {
        Runtime.Services.App.Quit();
        Runtime.Log.Write("Quit!");
    }
}
#pragma warning restore CS8981
