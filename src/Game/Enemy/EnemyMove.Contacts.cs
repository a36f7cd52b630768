using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Game.Enemy;

// What the rooster does when something touches its body: it scatters the rice, side-steps a foot
// landing on it from above, freezes in the LINH KE spell, and pushes the player's rooster, turning
// an approach into a strike.
public sealed partial class EnemyMove
{
    /// <summary>Twice the pace: how hard this rooster pushes what it touches.</summary>
    float Push => 2f * Pace;

    protected override void OnTriggerEnter(Collider other)
    {
        var them = other.GameObject;
        if (them.Name == "Rice") ScatterRice();
        if (Position.Y <= them.Transform.Position.Y && them.Tag == "NgonChan") SideStepFoot();
        if (them.Tag == "LinhKe" || them.Name == "LinhKe") FreezeInSpell(them);
        if (them.Name == "Player" && !State.Player.DefenseButtonBool) PushPlayer(them);
    }

    void ScatterRice()
    {
        int a = Random.Range(-30, 30);
        int b = Random.Range(-2, 2);
        int c = Random.Range(-30, 30);
        var rice = Find("Rice");
        if (rice is not null) rice.Transform.Position = new Vector3(a, b, c);
    }

    void SideStepFoot()
    {
        float step = Push * Time.DeltaTime;
        var here = Position;
        Shared.TargetVongQuayDKE = new Vector3(AroundPointMosueE.Transform.Position.X, here.Y, PointMosueE.Transform.Position.Z);
        Position = MathX.Lerp(here, Shared.TargetVongQuayDKE, step);
        var now = Position;
        Ring.Position = MathX.MoveTowards(new Vector3(now.X, Ring.Position.Y, now.Z), Shared.TargetEnemyMove, step);
    }

    void FreezeInSpell(GameObject spell)
    {
        var template = Resources.Load<Template>("GrassE");
        var at = spell.Transform.Position;
        int a = Random.Range(-2, 2);
        int b = Random.Range(-2, 2);
        int c = Random.Range(-2, 2);
        if (template is not null) Instantiate(template, new Vector3(at.X + a, at.Y + b, Position.Z + c), spell.Transform.Rotation);
        SpeedMoveEnemy = SpeedFreeMoveEnemy;
        Code = 11;
    }

    /// <summary>Touching the player nudges it; during an approach the touch becomes a strike.</summary>
    void PushPlayer(GameObject player)
    {
        var at = player.Transform.Position;
        Vector3 from;
        if (Random.Range(0, 2) == 1) from = new Vector3(at.X, at.Y + Random.Range(0.15f, 0.25f), at.Z);
        else from = new Vector3(at.X, at.Y, at.Z + Random.Range(-0.5f, 0.5f));
        player.Transform.Position = MathX.MoveTowards(from, Shared.TargetEnemyMove, Push * Time.DeltaTime);
        if (Clip is not ("GaDiBoChuanBiDa" or "GaQueDiBo")) return;
        Code = 8;
        if (Shared.MainActiveEnemyInt != 0)
        {
            Play("GaQueBayDa", 1.5f);
            var now = player.Transform.Position;
            Shared.TargetEnemyMove = new Vector3(now.X, now.Y + 2.5f, now.Z);
            Transform.Rotation = Ring.Rotation;
            RingFaces(now);
            Ring.Position = MathX.Lerp(Ring.Position, Shared.TargetEnemyMove, Pace * Time.DeltaTime);
            Position = MathX.Lerp(player.Transform.Position, Shared.TargetEnemyMove, Push * Time.DeltaTime);
        }
        else
        {
            Play("GaBayDap", 1.25f);
            GaBayDapVoid();
        }
        Shared.WeathEnemyInt -= 2f * Time.DeltaTime;
    }
}
