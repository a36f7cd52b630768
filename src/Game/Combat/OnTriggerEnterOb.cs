using System.Numerics;
using SpurArena.Content.Fx;
using SpurArena.Engine;
using SpurArena.Game.Enemy;
using SpurArena.Game.Player;
using SpurArena.Game.Practice;
using SpurArena.Game.State;

namespace SpurArena.Game.Combat;

/// <summary>
/// A hit volume on a body part of one of the roosters. When a spur ("Cua") or a beak ("Mo")
/// enters it during the fight, it resolves the whole hit: health and power, money, sounds, the
/// blood, crowd, points and tuft effects, the struck rooster's hurt reaction and the side the
/// blow came from, and, when health runs out, the knock-out, the round's bet and the end of the
/// match. It only writes the shared state and plays clips; the roosters, the match controller,
/// the bet banner and the crowd react in their own steps.
/// </summary>
public sealed class OnTriggerEnterOb : GameBehaviour
{
    public const string SpurTag = "Cua";
    public const string BeakTag = "Mo";
    public const string LegName = "LEG";

    /// <summary>Points of this body part: the health a spur hit takes, the money every hit moves, and the floating number shown.</summary>
    public float ScosePointInt;

    /// <summary>Whose body part this is: 0 the enemy's (struck by the player), 1 the player's (struck by the enemy); any other value makes the volume inert.</summary>
    public int PlayerEnemyInt;

    public AudioSource AudioSourceFight = null!;
    public AudioClip? ClipFight;
    public AudioClip? ClipBeFight;
    public AudioClip? ClipRoosterCry;

    /// <summary>The tints of the torn-up tuft, by <see cref="PlayerEnemyInt"/>.</summary>
    public Material[] MaterialOnTrigger = [];

    /// <summary>The part's name as the match shows it; "LEG" lames instead of knocking aside.</summary>
    public string InfoNameOnTrigString = "";

    /// <summary>Heard over the hit sounds when a beak lands, so a peck does not sound like a kick.</summary>
    public AudioClip? ClipPeck;

    BlowSounds? blowSounds;
    PracticeSession? practice;

    // The number template's path, made once per points value rather than at every hit.
    float numberFor = float.NaN;
    string numberPath = "";

    PanelState Panel => State.Panel;

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerEnemyInt == 0) HitOnEnemy(other);
        else if (PlayerEnemyInt == 1) HitOnPlayer(other);
    }

    // ---- the player strikes the enemy ----

    void HitOnEnemy(Collider other)
    {
        if (!(Panel.FightStartInt <= 0f && Panel.FightNumberInt >= 1 && State.PlayerAction.ActiveActionPlayerInt != 0)) return;
        string tag = other.Tag;
        if (tag == SpurTag && State.PlayerAction.MoHoacDaBool)
        {
            Witness()?.Blow(this, spur: true);
            SpurOnEnemy(other);
        }
        else if (tag == BeakTag && State.PlayerAction.MoHoacDaBool)
        {
            Witness()?.Blow(this, spur: false);
            BeakOnEnemy(other);
        }
    }

    void SpurOnEnemy(Collider other)
    {
        var enemy = State.Enemy;
        enemy.WeathEnemyInt -= 40f * Time.DeltaTime;
        HitSounds();
        Spawn(EffectCatalog.Blood, other);
        Crowd(other);
        Number(NumberPath(), other);
        Tuft(EffectCatalog.GrassE, other);
        var rooster = EnemyRooster();
        if (rooster is not null) rooster.HeartEnemyInt -= ScosePointInt;
        State.Player.ScorePlayerInt += ScosePointInt;
        State.Crowd.TimeActiveHumanInt = 15f;
        bool leg = InfoNameOnTrigString == LegName;
        if (rooster is not null && rooster.HeartEnemyInt > 0f && !leg)
        {
            enemy.ActionEnemyInt = 99;
            enemy.NameAnimationString = "GaBiThuong";
            PlayClip(rooster.GameObject, "GaBiThuong", 0.55f);
        }
        if (leg)
        {
            enemy.MainActiveEnemyInt = 1;
            Spawn(EffectCatalog.LegBlood, other);
        }
        HitSounds();
        MarkDirection("Player", ref enemy.DangQuaSauBool, ref enemy.DangQuaTraiBool, ref enemy.DangQuaPhaiBool, ref enemy.DangQuaTruocBool, ref enemy.TimeDangInt);
        EnemyKnockOut(rooster);
        MatchWon(other);
        Panel.InfoNameOnTrigEnemyString = InfoNameOnTrigString;
        Panel.ActiveInfoNameOnTrigEnemyInt = 25;
        Practised(onRival: true, spur: true);
    }

    void BeakOnEnemy(Collider other)
    {
        State.Enemy.WeathEnemyInt -= 10f * Time.DeltaTime;
        HitSounds();
        Peck();
        Spawn(EffectCatalog.Blood, other);
        Number(NumberPath(), other);
        Tuft(EffectCatalog.GrassE, other);
        var rooster = EnemyRooster();
        if (rooster is not null && rooster.HeartEnemyInt > 0f) rooster.HeartEnemyInt -= 1f;
        State.Player.ScorePlayerInt += ScosePointInt;
        EnemyKnockOut(rooster);
        MatchWon(other);
        Panel.InfoNameOnTrigEnemyString = InfoNameOnTrigString;
        Panel.ActiveInfoNameOnTrigEnemyInt = 25;
        Practised(onRival: true, spur: false);
    }

    void EnemyKnockOut(EnemyMove? rooster)
    {
        var enemy = State.Enemy;
        if (rooster is null || !(rooster.HeartEnemyInt <= 0f && enemy.EnemyAgainInt >= 1)) return;
        rooster.HeartEnemyInt = 0f;
        enemy.EnemyAgainInt -= 1;
        Cry();
        EndTheRound();
        enemy.NameAnimationString = "GaChet";
        PlayClip(rooster.GameObject, "GaChet", 0.25f);
        enemy.WeathEnemyInt = 0f;
        State.Player.DiePlayerInt += 1;
        int stake = Panel.ScoreOfBetPanelInt;
        State.Player.ScorePlayerInt += Whole(2L * stake);
        State.BetBanner.CongHoacTruBetString = "+";
        enemy.TimeRandomeActiveInt = 0f;
        Panel.TotalWinInt += 1;
        Panel.TotalScoreBetInt += stake;
    }

    void MatchWon(Collider other)
    {
        if (Panel.FightNumberInt > 0) return;
        Panel.PanelObEnableInt = 100;
        var player = State.Player;
        if (player.PlayerAgainInt > State.Enemy.EnemyAgainInt)
        {
            Spawn(EffectCatalog.Win, other);
            player.ScorePlayerInt += Whole((long)player.PlayerAgainInt * Panel.ScoreOfBetPanelInt);
        }
    }

    // ---- the enemy strikes the player ----

    void HitOnPlayer(Collider other)
    {
        if (!(Panel.FightStartInt <= 0f && Panel.FightNumberInt >= 1 && State.Enemy.ActionEnemyInt != 0)) return;
        string tag = other.Tag;
        if (tag == SpurTag)
        {
            Witness()?.Blow(this, spur: true);
            SpurOnPlayer(other);
        }
        else if (tag == BeakTag)
        {
            Witness()?.Blow(this, spur: false);
            BeakOnPlayer(other);
        }
    }

    void SpurOnPlayer(Collider other)
    {
        var player = State.Player;
        player.WeathPlayerInt -= 40f * Time.DeltaTime;
        Number(NumberPath(), other);
        var rooster = PlayerRooster();
        if (rooster is not null) rooster.HeartPlayerInt -= ScosePointInt;
        Spawn(EffectCatalog.Blood, other);
        Crowd(other);
        Tuft(EffectCatalog.Grass, other);
        player.ScorePlayerInt -= ScosePointInt;
        State.Crowd.TimeActiveHumanInt = 15f;
        bool leg = InfoNameOnTrigString == LegName;
        if (player.PlayerAgainInt >= 1 && !leg)
        {
            State.PlayerAction.ActiveActionPlayerInt = 99;
            player.NameAnimationPString = "GaHungCua";
            if (rooster is not null) PlayClip(rooster.GameObject, "GaHungCua", 0.25f);
        }
        if (leg)
        {
            player.MainActivePlayerInt = 1;
            Spawn(EffectCatalog.LegBlood, other);
        }
        HitSounds();
        MarkDirection("Enemy", ref player.DangQuaSauBool, ref player.DangQuaTraiBool, ref player.DangQuaPhaiBool, ref player.DangQuaTruocBool, ref player.TimeDangInt);
        PlayerKnockOut(rooster);
        MatchLost(other);
        Panel.InfoNameOnTrigPlayString = InfoNameOnTrigString;
        Panel.ActiveInfoNameOnTrigPlayInt = 25;
        Practised(onRival: false, spur: true);
    }

    void BeakOnPlayer(Collider other)
    {
        var player = State.Player;
        player.WeathPlayerInt -= 10f * Time.DeltaTime;
        // This side always shows the single point, whatever the part is worth.
        Number(EffectCatalog.NumberPath(1f), other);
        Spawn(EffectCatalog.Blood, other);
        Tuft(EffectCatalog.Grass, other);
        player.ScorePlayerInt -= ScosePointInt;
        var rooster = PlayerRooster();
        if (player.PlayerAgainInt >= 1 && rooster is not null) rooster.HeartPlayerInt -= 1f;
        HitSounds();
        Peck();
        PlayerKnockOut(rooster);
        MatchLost(other);
        Panel.InfoNameOnTrigPlayString = InfoNameOnTrigString;
        Panel.ActiveInfoNameOnTrigPlayInt = 25;
        Practised(onRival: false, spur: false);
    }

    void PlayerKnockOut(PlayerMove? rooster)
    {
        var player = State.Player;
        var enemy = State.Enemy;
        if (rooster is null || !(rooster.HeartPlayerInt <= 0f && player.PlayerAgainInt >= 1)) return;
        rooster.HeartPlayerInt = 0f;
        player.PlayerAgainInt -= 1;
        Cry();
        EndTheRound();
        player.NameAnimationPString = "GaChet";
        PlayClip(rooster.GameObject, "GaChet", 0.25f);
        // The winner crows; its own step plays the clip.
        enemy.NameAnimationString = "GaGay";
        player.WeathPlayerInt = 0f;
        enemy.DieEnemyInt += 1;
        // The stake was taken from the money when it was placed: losing the round moves nothing more.
        State.BetBanner.CongHoacTruBetString = "-";
        Panel.TotalLoseInt += 1;
    }

    void MatchLost(Collider other)
    {
        if (Panel.FightNumberInt > 0) return;
        Panel.PanelObEnableInt = 100;
        var player = State.Player;
        if (player.PlayerAgainInt < State.Enemy.EnemyAgainInt)
        {
            Spawn(EffectCatalog.Lose, other);
            player.ScorePlayerInt -= Whole((long)player.PlayerAgainInt * Panel.ScoreOfBetPanelInt);
        }
    }

    // ---- the common steps ----

    /// <summary>Tells practice, when one is being played, of the blow this volume has just resolved.</summary>
    void Practised(bool onRival, bool spur)
    {
        practice ??= Runtime.GetService<PracticeSession>();
        practice?.AfterHit(State, InfoNameOnTrigString, ScosePointInt, onRival, spur);
    }

    /// <summary>
    /// What every knock-out does to the match: both roosters stop (the round is over), the fight
    /// pauses for the knock-out's 120 frames and its banner, and a round is used up.
    /// </summary>
    void EndTheRound()
    {
        State.Enemy.StartFightBool = false;
        State.PlayerAction.ActiveActionPlayerInt = 1001;
        State.Enemy.ActionEnemyInt = 1001;
        Panel.FightStartInt = 128f;
        Panel.FightNumberInt -= 1;
        Panel.KOPanelInt = 100;
    }

    /// <summary>
    /// Spawns a copy of the template at a path beside the striking part: at its x and y and this
    /// part's z, each moved by a whole number from -2 to 1, turned as the striking part is. The
    /// three draws are made even when the path holds nothing, so the game's random sequence
    /// never depends on the assets.
    /// </summary>
    GameObject? Spawn(string path, Collider other)
    {
        int a = Random.Range(-2, 2);
        int b = Random.Range(-2, 2);
        int c = Random.Range(-2, 2);
        var template = Resources.Load<Template>(path);
        if (template is null) return null;
        var o = other.Transform;
        var at = o.Position;
        return Instantiate(template, new Vector3(at.X + a, at.Y + b, Transform.Position.Z + c), o.Rotation);
    }

    /// <summary>The floating number, upright whatever turned the striking part.</summary>
    void Number(string path, Collider other)
    {
        var copy = Spawn(path, other);
        if (copy is not null) copy.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>The torn-up tuft, tinted for the side that was struck.</summary>
    void Tuft(string path, Collider other)
    {
        var copy = Spawn(path, other);
        if (copy is null) return;
        var renderer = copy.GetComponent<RendererBase>();
        if (renderer is not null && PlayerEnemyInt >= 0 && PlayerEnemyInt < MaterialOnTrigger.Length) renderer.Material = MaterialOnTrigger[PlayerEnemyInt];
    }

    /// <summary>The crowd's answer, where the blow landed on this rooster.</summary>
    void Crowd(Collider other)
    {
        var template = Resources.Load<Template>(EffectCatalog.Audience);
        if (template is not null) Instantiate(template, Transform.Position, other.Transform.Rotation);
    }

    void HitSounds()
    {
        Sound(ClipFight);
        Sound(ClipBeFight);
    }

    void Peck() => Sound(ClipPeck);

    void Cry() => Sound(ClipRoosterCry);

    /// <summary>A sound at three times the source's level, unless the same one already started on it this frame.</summary>
    void Sound(AudioClip? clip)
    {
        if (clip is null) return;
        blowSounds ??= AudioSourceFight.GetComponent<BlowSounds>();
        if (blowSounds is null || blowSounds.FirstThisFrame(clip)) AudioSourceFight.PlayOneShot(clip, 3f);
    }

    /// <summary>
    /// Marks from which side the blow came, comparing this part with the other rooster: four
    /// independent tests, each of which sets its flag and restarts the knocked-aside time.
    /// </summary>
    void MarkDirection(string otherRooster, ref bool back, ref bool left, ref bool right, ref bool front, ref float time)
    {
        var o = Find(otherRooster);
        if (o is null) return;
        var p = Transform.Position;
        var q = o.Transform.Position;
        if (p.X > q.X)
        {
            back = true;
            time = 5f;
        }
        if (p.Y <= q.Y)
        {
            left = true;
            time = 5f;
        }
        if (p.Z <= q.Z)
        {
            right = true;
            time = 5f;
        }
        if (p.X <= q.X)
        {
            front = true;
            time = 5f;
        }
    }

    IHitWitness? Witness() => Runtime.GetService<IHitWitness>();

    EnemyMove? EnemyRooster() => Find("Enemy")?.GetComponent<EnemyMove>();

    PlayerMove? PlayerRooster() => Find("Player")?.GetComponent<PlayerMove>();

    static void PlayClip(GameObject rooster, string clip, float speed) => rooster.GetComponent<AnimationPlayer>()?.Play(clip, speed);

    string NumberPath()
    {
        if (!ScosePointInt.Equals(numberFor))
        {
            numberFor = ScosePointInt;
            numberPath = EffectCatalog.NumberPath(ScosePointInt);
        }
        return numberPath;
    }

    /// <summary>
    /// A payout made on whole numbers. It is worked out in 64 bits: a stake of over a billion
    /// would otherwise wrap round into a loss.
    /// </summary>
    static float Whole(long amount) => amount;
}
