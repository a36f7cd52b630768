using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Match;

/// <summary>The opening scene's loading bar: fills in ten seconds of game time, then loads "Main".</summary>
public sealed class TrailerGame : GameBehaviour
{
    /// <summary>Progress from 0 to 1; the scene sets where it begins.</summary>
    public float TimeEndTrailerInt;

    /// <summary>The bar whose fill amount shows the progress.</summary>
    public Image LoadingImage = null!;

    protected override void Update()
    {
        TimeEndTrailerInt += Time.DeltaTime * 0.1f;
        LoadingImage.FillAmount = TimeEndTrailerInt;
        if (TimeEndTrailerInt >= 1f)
        {
            TimeEndTrailerInt = 0f;
            Scenes.LoadScene(SpurGame.MainScene);
        }
    }
}
