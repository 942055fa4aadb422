using Duskblade.Engine.Core;

namespace Duskblade.Game.UI;

/// <summary>The quit button: asks the host to end the game, then logs "Quit!".</summary>
public sealed class QuitButton : Behaviour
{
    public void QuitGame()
    {
        Runtime.Services.App.Quit();
        Runtime.Log.Write("Quit!");
    }
}
