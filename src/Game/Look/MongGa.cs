using SpurArena.Content.Rooster;
using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Look;

/// <summary>The comb clip speeds by breed number 1 to 10, for each side: the comb moves very slowly, or not at all.</summary>
public static class CombSpeeds
{
    static readonly float[] Player = [0.05f, 0.05f, 0.01f, 0.001f, 0.01f, 0.01f, 0.01f, 0.01f, 0.01f, 0.01f];
    static readonly float[] Enemy = [0.05f, 0.05f, 0.01f, 0f, 0f, 0f, 0f, 0f, 0f, 0f];

    public static float ForPlayer(int breed) => Player[breed - 1];

    public static float ForEnemy(int breed) => Enemy[breed - 1];

    public static string Clip(int breed) => CombModel.ClipNames[breed - 1];

    /// <summary>Plays the breed's comb clip on the comb object and shows the comb; false for numbers without a comb clip.</summary>
    internal static bool Show(GameObject? comb, ref AnimationPlayer? player, int breed, float speed)
    {
        if (breed < 1 || breed > 10 || comb is null) return false;
        player ??= comb.GetComponent<AnimationPlayer>();
        if (player is not null) player.Play(Clip(breed), speed);
        comb.SetActive(true);
        return true;
    }
}

/// <summary>Shapes the player's comb: plays the comb clip of the player's breed on the comb object.</summary>
public sealed class MongGaPlayer : GameBehaviour
{
    /// <summary>The comb object, with an animation player holding the comb clips.</summary>
    public GameObject? AnimationMongGaPlayerOb;

    AnimationPlayer? combPlayer;

    protected override void Update()
    {
        int b = State.Panel.NumberShopActiveInt;
        if (b < 1 || b > 10) return;
        State.CombPlayer.NameMongGaPlayerString = CombSpeeds.Clip(b);
        CombSpeeds.Show(AnimationMongGaPlayerOb, ref combPlayer, b, CombSpeeds.ForPlayer(b));
    }
}

/// <summary>Shapes the enemy's comb: plays the comb clip of the opponent's breed on its comb object.</summary>
public sealed class MongGaEnemy : GameBehaviour
{
    /// <summary>The enemy's comb object.</summary>
    public GameObject? AnimationMongGaOb;

    AnimationPlayer? combPlayer;

    protected override void Update()
    {
        int b = State.Panel.NumberRoosterInt;
        if (b < 1 || b > 10) return;
        State.CombEnemy.NameMongGaEString = CombSpeeds.Clip(b);
        CombSpeeds.Show(AnimationMongGaOb, ref combPlayer, b, CombSpeeds.ForEnemy(b));
    }
}
