using System.Numerics;
using SpurArena.Game.State;

namespace SpurArena.Game.Arena;

/// <summary>Gives a bush or a stone a random width and depth when it starts, so no two look alike.</summary>
public sealed class RandomeScalceMe : GameBehaviour
{
    public float RandomeScalceXint;
    public float RandomeScalceYint;
    public float RandomeScalceZint;

    protected override void Start()
    {
        RandomeScalceXint = Random.Range(0.85f, 1.25f);
        RandomeScalceYint = 1f;
        RandomeScalceZint = Random.Range(1f, 1.5f);
        Transform.LocalScale = new Vector3(RandomeScalceXint, RandomeScalceYint, RandomeScalceZint);
    }
}
