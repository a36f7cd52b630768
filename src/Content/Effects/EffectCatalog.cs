/*
 * Registers the builders of a fight's short-lived visual effects, along with the sprites,
 * materials and tuft mesh they draw with. Register is the entry point and has to run before a path
 * from here is loaded. Template pairs a path with a build method and gives both to EffectPool; the
 * build method makes a root object with a timer, then adds particle systems and, for some effects,
 * a sound, a mesh or a text. Surfaces are looked up by path inside the build methods, so the names
 * used there must match those registered. The static ParticleSettings hold the look, the build
 * methods the composition and running time.
 */
using System.Globalization;
using System.Numerics;
using SpurArena.Content.Rooster;
using SpurArena.Engine;

namespace SpurArena.Content.Fx;

/// <summary>
/// The effect templates spawned by path: blood, the crowd's answer, torn-up grass, dust, the
/// floating points, the ring-out mark and the match results. Every one ends by its own timer
/// (<see cref="Destroy"/>) and reuses its ended copies, so a fight that spawns them many times a
/// second makes no garbage once each has been seen a few times. (The namespace is Fx, not
/// Effects, which would hide the sound synthesizer's Effects class from its neighbours.)
/// </summary>
public static class EffectCatalog
{
    /// <summary>
    /// These strings are registry paths, pool keys and object names at once. Several differ from
    /// their constant's name (LegBlood is "Blood2", Lose is "LoseGame"), so refer to them through
    /// the constants.
    /// </summary>
    public const string Blood = "Blood";
    public const string LegBlood = "Blood2";
    public const string Audience = "Audience";
    public const string Grass = "Grass";
    public const string GrassE = "GrassE";
    public const string Scratch = "GrassGaBu";
    public const string Win = "Win";
    public const string Lose = "LoseGame";
    public const string RingOut = "PointRaNgoaiVong";
    public const string Dust = "DustParticleSystem";
    /// <summary>
    /// Not a path in itself: only the prefix followed by one of NumberValues is registered.
    /// </summary>
    public const string NumberPrefix = "Point3DText";

    /// <summary>Tints of the torn-up tufts by the side that was struck (the hit volumes' material list, enemy first).</summary>
    public const string TuftEnemyMaterial = "Materials/TuftEnemy";
    public const string TuftPlayerMaterial = "Materials/TuftPlayer";

    /// <summary>The floating number of a points value: the prefix and the value in its shortest form ("Point3DText1", "Point3DText2.5").</summary>
    public static string NumberPath(float points) => NumberPrefix + points.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every points value that has a floating number: those of the rooster's hit volumes, and 1 (a peck on the player always shows 1).</summary>
    public static IEnumerable<float> NumberValues() =>
        RoosterVolumes.All.Where(RoosterVolumes.TakesHits).Select(v => v.Points).Append(1f).Distinct().Order();

    /// <summary>
    /// Must stay above CheerConfetti and WinConfetti. Static fields are initialised in the order
    /// they are written, so a palette declared below them would still be null when they copy the
    /// reference.
    /// </summary>
    static readonly IReadOnlyList<Color> ConfettiColours =
    [
        Color.FromHex(0xE8452C), Color.FromHex(0xF6C23E), Color.FromHex(0xFFF4DC), Color.FromHex(0x3FA7E0), Color.FromHex(0x5DBB4A), Color.FromHex(0xE86AA8),
    ];

    /// <summary>
    /// Hands over delegates that load their materials and meshes only when they run, so the order
    /// of these calls matters little, but all of them must be made before the first effect is
    /// built.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        RegisterSurfaces(assets);
        Template(assets, Blood, BuildBlood);
        Template(assets, LegBlood, BuildLegBlood);
        Template(assets, Audience, BuildAudience);
        // The plain Grass path takes the player's tint and GrassE the enemy's; both share one
        // builder, which is why it is passed the name and the material.
        Template(assets, Grass, rt => BuildTuft(rt, Grass, TuftPlayerMaterial));
        Template(assets, GrassE, rt => BuildTuft(rt, GrassE, TuftEnemyMaterial));
        Template(assets, Scratch, BuildScratch);
        Template(assets, Dust, BuildDust);
        Template(assets, RingOut, BuildRingOut);
        Template(assets, Win, BuildWin);
        Template(assets, Lose, BuildLose);
        // NumberValues has already dropped duplicates, so each path is registered once: volumes
        // worth 2.5, 1 and 2.5 plus the appended 1 give just 1 and 2.5.
        foreach (float points in NumberValues())
        {
            // Path and text are declared inside the loop so that each lambda captures its own
            // pair; shared variables would leave every number showing the last value.
            string path = NumberPath(points);
            // Formatted exactly as in NumberPath, with the invariant culture, so the shown digits
            // and the path agree and 2.5 keeps its point on a system that writes a decimal comma.
            string text = points.ToString(CultureInfo.InvariantCulture);
            Template(assets, path, rt => BuildNumber(rt, path, text));
        }
    }

    /// <summary>
    /// The same path keys both the registry and the pool, so two templates must not share one. The
    /// build method gets its GameRuntime as an argument rather than capturing one at registration.
    /// </summary>
    static void Template(AssetRegistry assets, string path, Func<GameRuntime, GameObject> build) =>
        assets.Register(path, () => EffectPool.Reusing(path, build));

    static void RegisterSurfaces(AssetRegistry assets)
    {
        Sprite(assets, "Droplet", EffectPictures.Droplet);
        Sprite(assets, "Puff", EffectPictures.Puff);
        Sprite(assets, "Flash", EffectPictures.Flash);
        Sprite(assets, "Sparkle", EffectPictures.Sparkle);
        Sprite(assets, "Blade", EffectPictures.Blade);
        Sprite(assets, "Crumb", EffectPictures.Crumb);
        Sprite(assets, "Flake", EffectPictures.Flake);
        Sprite(assets, "Feather", EffectPictures.Feather);
        // The lambda is needed because Tuft has an optional seed, and a method group with an
        // optional parameter does not convert to a delegate without one. The default seed gives
        // the same tuft on each build.
        assets.Register("Meshes/Tuft", () => EffectMeshes.Tuft());
        // A blow on the rival tears up sunlit grass; a blow taken throws up darker, bloodied turf.
        assets.Register(TuftEnemyMaterial, () => new Material("TuftEnemy") { Color = new Color(1f, 0.97f, 0.82f), DoubleSided = true });
        // The mesh carries its greens and browns in its vertices, so this colour only shifts them:
        // keeping 0.95 of red but 0.62 of green and 0.55 of blue turns the tuft reddish.
        // DoubleSided is required because the blades are single cards.
        assets.Register(TuftPlayerMaterial, () => new Material("TuftPlayer") { Color = new Color(0.95f, 0.62f, 0.55f), DoubleSided = true });
    }

    /// <summary>
    /// Registers a picture and the material that wraps it, under matching names: "Puff" becomes
    /// "Textures/FxPuff" and "Materials/FxPuff".
    /// </summary>
    static void Sprite(AssetRegistry assets, string name, Func<Picture> paint)
    {
        assets.Register("Textures/Fx" + name, paint);
        // The texture is loaded inside the lambda, so registering a material does not ask for its
        // picture. Unlit keeps the particle tints free of scene lighting, and Transparent lets the
        // soft alpha edges blend.
        assets.Register("Materials/Fx" + name, () => new Material("Fx" + name) { Texture = assets.Load<Picture>("Textures/Fx" + name), Unlit = true, Transparent = true });
    }

    /// <summary>
    /// Takes the short name without the "Fx" prefix; it has to be one of the eight given to Sprite
    /// in RegisterSurfaces.
    /// </summary>
    static Material? Fx(GameRuntime rt, string name) => rt.Assets.Load<Material>("Materials/Fx" + name);

    /// <summary>
    /// Each builder starts here, so no effect can be made without a timer. The lifetime covers
    /// everything on or under the root, sound included, and accepts fractions such as 1.4 in spite
    /// of the field's name.
    /// </summary>
    static GameObject Root(GameRuntime rt, string name, float lifetime)
    {
        var go = rt.Create(name);
        go.AddComponent(new Destroy { TimeDestroyInt = lifetime });
        return go;
    }

    /// <summary>
    /// Each system gets a child object of its own, which lets one effect combine several sprites,
    /// as blood does with drops and a flash.
    /// </summary>
    static ParticleSystem Particles(GameRuntime rt, GameObject parent, string name, string sprite, ParticleSettings settings)
    {
        var go = rt.Create(name, parent);
        return go.AddComponent(new ParticleSystem { Settings = settings, Material = Fx(rt, sprite) });
    }

    /// <summary>
    /// PlayOnEnable ties the start of the clip to the object being enabled, so no builder has to
    /// start it.
    /// </summary>
    static AudioSource Sound(GameRuntime rt, GameObject on, string clip, float volume) =>
        on.AddComponent(new AudioSource { Clip = rt.Assets.Load<AudioClip>(clip), PlayOnEnable = true, Volume = volume });

    // ---- the hits ----

    static readonly ParticleSettings BloodDrops = new()
    {
        Burst = 16, MaxParticles = 16,
        LifeMin = 0.55f, LifeMax = 1.05f,
        SpeedMin = 3.5f, SpeedMax = 8.5f, Direction = Vector3.UnitY, Spread = 75f, SpawnRadius = 0.25f,
        SizeMin = 0.12f, SizeMax = 0.24f, EndSize = 0.8f,
        TintA = Color.FromHex(0x8E0B10), TintB = Color.FromHex(0xE0261E),
        FadeFrom = 0.72f, Gravity = new Vector3(0, -24f, 0), Drag = 0.5f,
        Floor = true, Stretch = 0.035f,
    };

    /// <summary>
    /// FadeFrom is larger than the longest life here (0.25 against 0.16), so it acts as a share of
    /// the life, not as seconds: fading begins after 0.03 to 0.04 seconds. Random rotation keeps
    /// the rays of the two flashes from lining up.
    /// </summary>
    static readonly ParticleSettings HitFlash = new()
    {
        Burst = 2, MaxParticles = 2,
        LifeMin = 0.12f, LifeMax = 0.16f,
        SizeMin = 1.5f, SizeMax = 2.1f, EndSize = 1.6f,
        TintA = new Color(1f, 0.98f, 0.85f), TintB = new Color(1f, 0.85f, 0.45f),
        FadeFrom = 0.25f, RandomRotation = true,
    };

    /// <summary>
    /// The root's 1.4 seconds outlast the longest-lived drop, at 1.05, so no drop is cut off in the
    /// air. Keep that margin if LifeMax grows.
    /// </summary>
    static GameObject BuildBlood(GameRuntime rt)
    {
        var go = Root(rt, Blood, 1.4f);
        Particles(rt, go, "Drops", "Droplet", BloodDrops);
        Particles(rt, go, "Flash", "Flash", HitFlash);
        return go;
    }

    /// <summary>
    /// A heavier bleed than BloodDrops: 28 drops instead of 16, darker, and living up to 2 seconds
    /// instead of 1.05.
    /// </summary>
    static readonly ParticleSettings LegDrops = new()
    {
        Burst = 28, MaxParticles = 28,
        LifeMin = 0.9f, LifeMax = 2.0f,
        SpeedMin = 2.5f, SpeedMax = 7f, Direction = Vector3.UnitY, Spread = 100f, SpawnRadius = 0.3f,
        SizeMin = 0.12f, SizeMax = 0.26f, EndSize = 0.9f,
        TintA = Color.FromHex(0x6E070B), TintB = Color.FromHex(0xC4161A),
        FadeFrom = 0.8f, Gravity = new Vector3(0, -22f, 0), Drag = 0.4f,
        Floor = true, Stretch = 0.04f,
    };

    /// <summary>
    /// The longer drops need a longer root, 2.2 seconds against a LifeMax of 2. There is no flash
    /// in this one.
    /// </summary>
    static GameObject BuildLegBlood(GameRuntime rt)
    {
        var go = Root(rt, LegBlood, 2.2f);
        Particles(rt, go, "Drops", "Droplet", LegDrops);
        return go;
    }

    /// <summary>
    /// Weak gravity and strong drag (7 and 2.2, against 24 and 0.5 for blood) make the paper float
    /// down where drops fall.
    /// </summary>
    static readonly ParticleSettings CheerConfetti = new()
    {
        Burst = 22, MaxParticles = 22,
        LifeMin = 1.6f, LifeMax = 2.6f,
        SpeedMin = 5f, SpeedMax = 10f, Direction = Vector3.UnitY, Spread = 55f, SpawnRadius = 0.7f, SpawnOffset = new Vector3(0, 1.5f, 0),
        SizeMin = 0.22f, SizeMax = 0.34f,
        Palette = ConfettiColours, StartColor = Color.White, EndColor = Color.White.WithAlpha(0f),
        FadeFrom = 0.75f, Gravity = new Vector3(0, -7f, 0), Drag = 2.2f,
        SpinMin = 180f, SpinMax = 540f, RandomRotation = true, Floor = true,
    };

    static GameObject BuildAudience(GameRuntime rt)
    {
        // The terraces roar at a spur that lands and throw paper into the ring; the copy lasts as
        // long as the roar does.
        var go = Root(rt, Audience, 4.3f);
        // The last flake is gone by 2.6 seconds; the remaining 1.7 of the root's 4.3 are there for
        // the sound alone.
        Particles(rt, go, "Confetti", "Flake", CheerConfetti);
        Sound(rt, go, "Sounds/CrowdCheer", 0.25f);
        return go;
    }

    /// <summary>
    /// Burst equals MaxParticles, as in the other single-burst settings: raise both together, or
    /// the cap will hold back the extra particles.
    /// </summary>
    static readonly ParticleSettings TuftCrumbs = new()
    {
        Burst = 8, MaxParticles = 8,
        LifeMin = 0.5f, LifeMax = 0.9f,
        SpeedMin = 2f, SpeedMax = 5f, Spread = 70f, SpawnRadius = 0.2f,
        SizeMin = 0.1f, SizeMax = 0.2f,
        TintA = Color.FromHex(0x5C3E22), TintB = Color.FromHex(0x8A6440),
        FadeFrom = 0.7f, Gravity = new Vector3(0, -20f, 0), Floor = true, RandomRotation = true,
    };

    static GameObject BuildTuft(GameRuntime rt, string name, string material)
    {
        // The struck side's tint goes on this object's mesh; the crumbs are its dirt falling off.
        var go = Root(rt, name, 1.3f);
        go.AddComponent(new MeshRenderer { Mesh = rt.Assets.Load<Mesh>("Meshes/Tuft"), Materials = [rt.Assets.Load<Material>(material)] });
        // Lifetime repeats the 1.3 passed to Root, and the two should change together. Leaving out
        // drag and scatter, 6.5 upward against a gravity of 18 peaks after about 0.36 seconds,
        // some 1.2 units up.
        go.AddComponent(new EffectMotion { Velocity = new Vector3(0, 6.5f, 0), Scatter = 3f, Gravity = new Vector3(0, -18f, 0), Drag = 0.8f, Spin = 360f, GrowTime = 0.07f, ShrinkTime = 0.3f, Lifetime = 1.3f });
        // The mesh is about one unit tall, so this brings the tuft to roughly 0.8.
        go.Transform.LocalScale = new Vector3(0.8f);
        Particles(rt, go, "Crumbs", "Crumb", TuftCrumbs);
        return go;
    }

    // ---- the floor ----

    static readonly ParticleSettings ScratchBlades = new()
    {
        Burst = 9, MaxParticles = 9,
        LifeMin = 0.55f, LifeMax = 0.95f,
        SpeedMin = 2.5f, SpeedMax = 5f, Direction = new Vector3(0, 1f, -0.35f), Spread = 35f, SpawnRadius = 0.15f,
        SizeMin = 0.3f, SizeMax = 0.5f,
        TintA = Color.FromHex(0x55812C), TintB = Color.FromHex(0xB3C95A),
        FadeFrom = 0.7f, Gravity = new Vector3(0, -16f, 0), Drag = 0.6f,
        SpinMin = 200f, SpinMax = 600f, RandomRotation = true, Floor = true,
    };

    /// <summary>
    /// Shares the direction of ScratchBlades, tilted about 19 degrees from vertical towards
    /// negative Z (0.35 over 1), so dirt and grass are kicked the same way. Change both together.
    /// </summary>
    static readonly ParticleSettings ScratchDirt = new()
    {
        Burst = 9, MaxParticles = 9,
        LifeMin = 0.4f, LifeMax = 0.75f,
        SpeedMin = 2f, SpeedMax = 4.5f, Direction = new Vector3(0, 1f, -0.35f), Spread = 40f, SpawnRadius = 0.15f,
        SizeMin = 0.07f, SizeMax = 0.15f,
        TintA = Color.FromHex(0x6B4A2B), TintB = Color.FromHex(0xA07A4E),
        FadeFrom = 0.7f, Gravity = new Vector3(0, -18f, 0), Floor = true, RandomRotation = true,
    };

    /// <summary>
    /// 1.2 seconds cover the blades, which live up to 0.95, and the dirt, which is gone by 0.75.
    /// </summary>
    static GameObject BuildScratch(GameRuntime rt)
    {
        var go = Root(rt, Scratch, 1.2f);
        Particles(rt, go, "Blades", "Blade", ScratchBlades);
        Particles(rt, go, "Dirt", "Crumb", ScratchDirt);
        return go;
    }

    /// <summary>
    /// Gravity is positive here, so the puffs drift upward while drag slows their spread. The
    /// tints' alpha stays below 1 to keep the dust see-through.
    /// </summary>
    static readonly ParticleSettings DustPuffs = new()
    {
        Burst = 4, MaxParticles = 4,
        LifeMin = 0.6f, LifeMax = 1.0f,
        SpeedMin = 0.4f, SpeedMax = 1.3f, Direction = Vector3.UnitY, Spread = 80f, SpawnRadius = 0.15f, SpawnOffset = new Vector3(0, 0.3f, 0),
        SizeMin = 0.4f, SizeMax = 0.6f, EndSize = 2.8f,
        TintA = new Color(0.93f, 0.86f, 0.74f, 0.75f), TintB = new Color(1f, 0.95f, 0.86f, 0.6f),
        FadeIn = 0.12f, FadeFrom = 0.25f, Gravity = new Vector3(0, 0.5f, 0), Drag = 2.5f,
        RandomRotation = true, SpinMin = 10f, SpinMax = 40f,
    };

    static GameObject BuildDust(GameRuntime rt)
    {
        var go = Root(rt, Dust, 1.1f);
        Particles(rt, go, "Puffs", "Puff", DustPuffs);
        return go;
    }

    /// <summary>
    /// The narrow spread of 28 makes a column rather than a dome. The fastest drops, at 11 against
    /// a gravity of 20, would rise about 3 units without drag.
    /// </summary>
    static readonly ParticleSettings RingOutSpray = new()
    {
        Burst = 30, MaxParticles = 30,
        LifeMin = 0.7f, LifeMax = 1.3f,
        SpeedMin = 5f, SpeedMax = 11f, Direction = Vector3.UnitY, Spread = 28f, SpawnRadius = 0.6f,
        SizeMin = 0.18f, SizeMax = 0.36f, EndSize = 0.7f,
        TintA = new Color(0.75f, 0.88f, 1f, 0.9f), TintB = new Color(1f, 1f, 1f, 0.95f),
        FadeFrom = 0.6f, Gravity = new Vector3(0, -20f, 0), Drag = 0.3f, Floor = true, Stretch = 0.04f,
    };

    /// <summary>
    /// Slower, wider and longer-lived than the spray (up to 1.7 seconds against 1.3), so the cloud
    /// is what remains once the splash has fallen.
    /// </summary>
    static readonly ParticleSettings RingOutCloud = new()
    {
        Burst = 8, MaxParticles = 8,
        LifeMin = 1.1f, LifeMax = 1.7f,
        SpeedMin = 1.5f, SpeedMax = 3.5f, Direction = Vector3.UnitY, Spread = 85f, SpawnRadius = 0.8f, SpawnOffset = new Vector3(0, 0.9f, 0),
        SizeMin = 0.9f, SizeMax = 1.4f, EndSize = 2.6f,
        TintA = new Color(0.85f, 0.8f, 0.72f, 0.5f), TintB = new Color(0.95f, 0.93f, 0.9f, 0.4f),
        FadeIn = 0.1f, FadeFrom = 0.3f, Gravity = new Vector3(0, 0.8f, 0), Drag = 2f, RandomRotation = true,
    };

    static GameObject BuildRingOut(GameRuntime rt)
    {
        // Where a rooster left the ring: a splash and a cloud that hang there a moment.
        var go = Root(rt, RingOut, 2f);
        Particles(rt, go, "Splash", "Droplet", RingOutSpray);
        Particles(rt, go, "Cloud", "Puff", RingOutCloud);
        return go;
    }

    // ---- the results ----

    static readonly ParticleSettings WinConfetti = new()
    {
        Burst = 40, Rate = 45f, Duration = 1.6f, MaxParticles = 120,
        LifeMin = 2f, LifeMax = 3f,
        SpeedMin = 8f, SpeedMax = 14f, Direction = Vector3.UnitY, Spread = 30f, SpawnRadius = 0.5f,
        SizeMin = 0.26f, SizeMax = 0.4f,
        Palette = ConfettiColours, FadeFrom = 0.8f, Gravity = new Vector3(0, -8f, 0), Drag = 1.8f,
        SpinMin = 180f, SpinMax = 720f, RandomRotation = true, Floor = true,
    };

    /// <summary>
    /// The cap has to hold the burst and the stream: 18 plus 12 a second for 1.5 seconds is 36,
    /// under 40. The last sparkle ends by 2.6 seconds.
    /// </summary>
    static readonly ParticleSettings WinSparkles = new()
    {
        Burst = 18, Rate = 12f, Duration = 1.5f, MaxParticles = 40,
        LifeMin = 0.5f, LifeMax = 1.1f,
        SpeedMin = 3f, SpeedMax = 7f, Direction = Vector3.UnitY, Spread = 70f, SpawnRadius = 1.2f, SpawnOffset = new Vector3(0, 1f, 0),
        SizeMin = 0.45f, SizeMax = 0.9f, EndSize = 0.2f,
        TintA = Color.FromHex(0xFFE39A), TintB = Color.FromHex(0xF2C14E),
        FadeFrom = 0.5f, Gravity = new Vector3(0, -2f, 0), Drag = 1.5f, RandomRotation = true,
    };

    static GameObject BuildWin(GameRuntime rt)
    {
        var go = Root(rt, Win, 4f);
        // WinConfetti may emit 40 at once plus 45 a second for 1.6 seconds, 112 in all, which fits
        // its cap of 120. Raising the rate or duration means raising the cap too.
        Particles(rt, go, "Confetti", "Flake", WinConfetti);
        Particles(rt, go, "Sparkles", "Sparkle", WinSparkles);
        Sound(rt, go, "Sounds/Win", 0.7f);
        return go;
    }

    /// <summary>
    /// With gravity at only 3 and drag at 2.8, the highest here, the feathers sink slowly, hence
    /// lives of up to 3.4 seconds.
    /// </summary>
    static readonly ParticleSettings LoseFeathers = new()
    {
        Burst = 18, MaxParticles = 18,
        LifeMin = 2.2f, LifeMax = 3.4f,
        SpeedMin = 3f, SpeedMax = 6f, Direction = Vector3.UnitY, Spread = 60f, SpawnRadius = 0.5f, SpawnOffset = new Vector3(0, 1f, 0),
        SizeMin = 0.35f, SizeMax = 0.55f,
        TintA = Color.FromHex(0x8C8A86), TintB = Color.FromHex(0xD9D4CB),
        FadeFrom = 0.8f, Gravity = new Vector3(0, -3f, 0), Drag = 2.8f,
        SpinMin = 60f, SpinMax = 200f, RandomRotation = true, Floor = true,
    };

    /// <summary>
    /// Dark, half-transparent tints and a slight upward pull make the Puff sprite, white in itself,
    /// read as smoke.
    /// </summary>
    static readonly ParticleSettings LoseSmoke = new()
    {
        Burst = 10, MaxParticles = 10,
        LifeMin = 1.6f, LifeMax = 2.4f,
        SpeedMin = 0.8f, SpeedMax = 2.2f, Direction = Vector3.UnitY, Spread = 70f, SpawnRadius = 0.9f, SpawnOffset = new Vector3(0, 1f, 0),
        SizeMin = 1f, SizeMax = 1.6f, EndSize = 2.4f,
        TintA = new Color(0.32f, 0.3f, 0.3f, 0.5f), TintB = new Color(0.5f, 0.47f, 0.45f, 0.4f),
        FadeIn = 0.1f, FadeFrom = 0.35f, Gravity = new Vector3(0, 0.6f, 0), Drag = 1.6f, RandomRotation = true,
    };

    /// <summary>
    /// The root's 4 seconds leave 0.6 after the longest-lived feather; the smoke is gone by 2.4.
    /// </summary>
    static GameObject BuildLose(GameRuntime rt)
    {
        var go = Root(rt, Lose, 4f);
        Particles(rt, go, "Smoke", "Puff", LoseSmoke);
        Particles(rt, go, "Feathers", "Feather", LoseFeathers);
        Sound(rt, go, "Sounds/Lose", 0.7f);
        return go;
    }

    // ---- the points ----

    static GameObject BuildNumber(GameRuntime rt, string name, string text)
    {
        var go = Root(rt, name, 1.2f);
        // The text's own Lifetime of 1.15 ends just inside the root's 1.2, so the number finishes
        // its rise before the object goes.
        go.AddComponent(new WorldText
        {
            Text = text,
            Color = InterfaceGold,
            OutlineColor = new Color(0.24f, 0.08f, 0.02f),
            Height = 1.1f,
            Rise = 2.6f,
            Lifetime = 1.15f,
        });
        return go;
    }

    /// <summary>
    /// Can stand below its user, unlike ConfettiColours, because it is read when BuildNumber runs
    /// and not by another static initialiser.
    /// </summary>
    static readonly Color InterfaceGold = Color.FromHex(0xFFD95A);
}
