using SpurArena.Game.Practice;

namespace SpurArena.Game.Match;

// Whether a practice match is being played, for the one button rule that differs in practice.
public sealed partial class ManaGerGamePanel
{
    PracticeSession? practice;
    bool practiceLookedUp;

    bool InPractice
    {
        get
        {
            if (!practiceLookedUp)
            {
                practice = Runtime.GetService<PracticeSession>();
                practiceLookedUp = true;
            }
            return practice is { Running: true };
        }
    }
}
