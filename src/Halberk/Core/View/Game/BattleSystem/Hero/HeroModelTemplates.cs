/*
 * Builds the hero figures out of primitive shapes and offers them as asset templates by path.
 * Register hands the asset manager one builder per entry in Looks; a builder runs BuildTemplate,
 * which makes the root with its collider and behaviour tree and hangs the figure from BuildFigure
 * under it. Describe turns a Look into named parts and ends with the class's own details method,
 * while Palette supplies the materials those parts refer to by name. AddHeroComponent has to be
 * set before a template is built, or the template gets no hero class and no bound points.
 */
using System.Numerics;
using Core.Model;
using Core.View.Framework.Asset;
using Core.View.Game.BattleSystem.BehaviourTreeTasks;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;
using Halberk.Engine.Rendering;
using static Core.View.Game.BattleSystem.Hero.HeroClips;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// The hero models "Hero/Army/&lt;HeroType&gt;": low-poly figures, one silhouette per class, whose
/// body takes the side's colour. Weapons, clothes and helmets are separate pieces that attach to
/// the body points (body, hands, head, back); the figure carries the class's build, skin, hair and
/// the gear no piece supplies.
/// </summary>
public static class HeroModelTemplates
{
    /// <summary>
    /// The enum member's name completes the path, as in Hero/Army/Miner, so renaming a HeroType
    /// member also changes the path its model is registered under.
    /// </summary>
    public const string PathPrefix = "Hero/Army/";
    /// <summary>
    /// BuildFigure gives this name to the figure in place of the hero type's name, so the child is
    /// called the same under each root.
    /// </summary>
    public const string ModelChild = "Model";

    /// <summary>Adds the class component of a hero type to its model's root; the hero classes set it.</summary>
    public static Func<HeroType, SceneObject, HeroBase?>? AddHeroComponent;


    /// <summary>
    /// Static fields are initialised in the order they are written, so these colours must stay
    /// above Looks. A skin colour moved below it would still be all zeros when the table copies it.
    /// </summary>
    private static readonly Vector4 SkinLight = new(0.96f, 0.78f, 0.62f, 1f);
    private static readonly Vector4 SkinTan = new(0.82f, 0.6f, 0.44f, 1f);
    private static readonly Vector4 SkinZombie = new(0.52f, 0.7f, 0.42f, 1f);
    private static readonly Vector4 SkinPlague = new(0.62f, 0.72f, 0.3f, 1f);
    private static readonly Vector4 SkinBoss = new(0.55f, 0.42f, 0.62f, 1f);
    private static readonly Vector4 SkinBoss2 = new(0.72f, 0.45f, 0.3f, 1f);
    private static readonly Vector4 Trousers = new(0.3f, 0.25f, 0.22f, 1f);
    private static readonly Vector4 Leather = new(0.45f, 0.29f, 0.16f, 1f);
    private static readonly Vector4 Gold = new(0.95f, 0.76f, 0.22f, 1f);
    private static readonly Vector4 Bone = new(0.93f, 0.9f, 0.8f, 1f);
    private static readonly Vector4 HairBrown = new(0.36f, 0.22f, 0.12f, 1f);
    private static readonly Vector4 HairGrey = new(0.85f, 0.85f, 0.88f, 1f);
    private static readonly Vector4 Rag = new(0.4f, 0.38f, 0.3f, 1f);
    private static readonly Vector4 Dark = new(0.12f, 0.1f, 0.12f, 1f);
    private static readonly Vector4 White = new(0.97f, 0.96f, 0.92f, 1f);

    /// <summary>How one class looks: its height and build, skin, motions and its own details.</summary>
    private sealed record Look(float Height, float Build, Vector4 Skin, AttackKind Attack, AttackKind Skill,
        Action<ModelTemplate, float> Details, bool SkillStrikes = false, Vector3 ArmRest = default, float Hunch = 0f);

    /// <summary>
    /// The one list of hero types that have a model: HeroTypes and Register both follow it, and
    /// building a type without an entry throws KeyNotFoundException. The positional values are
    /// height, build, skin, attack motion, skill motion and details method. Entries that leave out
    /// ArmRest and Hunch keep the standing pose of the plain biped.
    /// </summary>
    private static readonly Dictionary<HeroType, Look> Looks = new()
    {
        [HeroType.Miner] = new(1.05f, 1.2f, SkinLight, AttackKind.Dig, AttackKind.Swing, MinerDetails, SkillStrikes: true),
        [HeroType.SwordsMan] = new(1.2f, 1f, SkinLight, AttackKind.Swing, AttackKind.Swing, SwordsManDetails),
        [HeroType.Archer] = new(1.22f, 0.85f, SkinTan, AttackKind.Bow, AttackKind.Bow, ArcherDetails),
        [HeroType.SpartanWarrior] = new(1.28f, 1.2f, SkinTan, AttackKind.Thrust, AttackKind.Thrust, SpartanDetails),
        [HeroType.Giant] = new(2.1f, 1.2f, SkinTan, AttackKind.Punch, AttackKind.Punch, GiantDetails),
        [HeroType.Wizard] = new(1.22f, 0.95f, SkinLight, AttackKind.Cast, AttackKind.Cast, WizardDetails),
        [HeroType.WizardSummons] = new(1.1f, 0.9f, new Vector4(0.7f, 0.9f, 1f, 1f), AttackKind.Swing, AttackKind.Swing, SummonsDetails),
        [HeroType.GarrisonArcher] = new(1.22f, 0.95f, SkinTan, AttackKind.Bow, AttackKind.Bow, GarrisonDetails),
        [HeroType.EnemyBoss] = new(2.3f, 1.25f, SkinBoss, AttackKind.Swing, AttackKind.Punch, BossDetails),
        [HeroType.EnemyBoss2] = new(2.45f, 1.3f, SkinBoss2, AttackKind.Punch, AttackKind.Punch, Boss2Details),
        [HeroType.Priest] = new(1.2f, 0.95f, SkinLight, AttackKind.Cast, AttackKind.Cast, PriestDetails),
        [HeroType.PlagueZombies] = new(1.15f, 1.15f, SkinPlague, AttackKind.Cast, AttackKind.Cast, PlagueDetails, ArmRest: new Vector3(-20f, 0, 0), Hunch: 18f),
        [HeroType.NormalZombies] = new(1.2f, 0.95f, SkinZombie, AttackKind.Claw, AttackKind.Claw, ZombieDetails, ArmRest: new Vector3(-75f, 0, 0), Hunch: 14f),
        [HeroType.LordZombies] = new(1.55f, 1.1f, SkinZombie, AttackKind.Claw, AttackKind.Cast, LordDetails, ArmRest: new Vector3(-45f, 0, 0), Hunch: 8f),
    };

    public static IEnumerable<HeroType> HeroTypes => Looks.Keys;

    public static void Register()
    {
        // The side materials are registered together with the models, so one call makes both
        // loadable by path.
        HeroMaterials.Register();
        foreach (var type in Looks.Keys)
        {
            var heroType = type;
            // A builder is registered, not a finished model, so the work is done and
            // AddHeroComponent is read only when the asset manager calls it.
            AssetManager.RegisterTemplate(PathPrefix + heroType, () => BuildTemplate(heroType));
        }
    }

    /// <summary>The hero's template: its class component, trigger collider and tree runner on the root, the figure under it.</summary>
    public static SceneObject BuildTemplate(HeroType heroType)
    {
        var look = Looks[heroType];
        var root = SceneObject.CreateTemplate(heroType.ToString());
        var collider = root.AddComponent<CapsuleCollider>();
        collider.IsTrigger = true;
        // Build always widens the collider, but height does so only above 1.2. The miner, 1.05
        // high with build 1.2, gets 0.35 × 1.2 × 1 = 0.42; the giant, 2.1 high with the same
        // build, gets 0.35 × 1.2 × 1.75 = 0.735.
        collider.Radius = HeroBaseRadius * look.Build * Math.Max(1f, look.Height / 1.2f);
        collider.Height = look.Height;
        // Centred at half its height, the capsule stands on the root's origin, which is therefore
        // the hero's foot point.
        collider.Center = new Vector3(0f, look.Height * 0.5f, 0f);
        var runner = root.AddComponent<BehaviourTreeRunner>();
        // the tree starts when the registry has set the hero up, not when the object wakes
        runner.StartWhenEnabled = false;
        runner.Asset = HeroBehaviourTrees.Load(heroType);
        var model = BuildFigure(heroType, root.Transform);
        // Goes on the figure, the object that holds the Animator, and not on the root.
        model.AddComponent<AnimationFinished>();
        // Comes after the figure is built, because BindPoints reads the attachment points from it.
        // Without a delegate, or when it returns null, the template is still returned, only
        // without a hero class.
        var hero = AddHeroComponent?.Invoke(heroType, root);
        if (hero != null)
        {
            BindPoints(hero, model);
        }
        return root;
    }

    /// <summary>The figure alone, live under a parent: previews and the model bench use it.</summary>
    public static SceneObject BuildFigure(HeroType heroType, Transform? parent, Material? body = null)
    {
        var look = Looks[heroType];
        var template = Describe(heroType, look);
        // Without a given body material the figure is blue, whatever its side; HeroBodyRenderer,
        // set in BindPoints, is where the side's material can be put on later.
        var palette = Palette(look, body ?? HeroMaterials.Blue);
        var model = ModelKit.Build(template, palette, parent);
        model.Name = ModelChild;
        // This is the same 0.8 of the scale that Describe uses as leg length, so the two have to
        // change together. A swordsman 1.2 high gets 1.2 / 1.8 × 0.8 = 0.53.
        var hipHeight = look.Height / 1.8f * 0.8f;
        // For comes from HeroClips through the static using. The controller depends on the two
        // motions, the hip height and the strike flag, which only the miner sets.
        model.AddComponent<Animator>().Controller = For(look.Attack, look.Skill, hipHeight, look.SkillStrikes);
        return model;
    }

    /// <summary>The body points and the team-coloured body renderer of a built figure, named for the hero.</summary>
    public static void BindPoints(HeroBase hero, SceneObject model)
    {
        var points = model.GetComponent<ModelAttachments>();
        if (points == null)
        {
            // A model without attachment points leaves the hero's fields as they were.
            return;
        }
        hero.HeroBodyTransform = points.Get(ModelJoints.Body);
        hero.HeroRightHandTransform = points.Get(ModelJoints.RightHand);
        hero.HeroLeftHandTransform = points.Get(ModelJoints.LeftHand);
        hero.HeroHeadTransform = points.Get(ModelJoints.Head);
        // A missing body point gives a null renderer here, not an exception.
        hero.HeroBodyRenderer = hero.HeroBodyTransform?.SceneObject.GetComponent<MeshRenderer>();
    }

    /// <summary>The point on top of the head, for what sits on the head rather than on the neck.</summary>
    public const string HeadTop = "HeadTop";

    /// <summary>Where the miner's sack hangs, on its back.</summary>
    public const string MineBagPoint = "MineBag";

    /// <summary>
    /// Collider radius for build 1 and a height up to 1.2. HeroData.Radius starts from the same
    /// number but is a separate value, so changing one does not change the other.
    /// </summary>
    private const float HeroBaseRadius = 0.35f;

    private static ModelTemplate Describe(HeroType heroType, Look look)
    {
        var t = ModelTemplate.Biped(heroType.ToString(), look.Height, look.Build);
        // Offsets and sizes are written for a figure 1.8 high and scaled by u. The giant at 2.1
        // has u = 1.167, so an eye of 0.055 becomes about 0.064.
        var u = look.Height / 1.8f;
        // default is the zero vector, so an arm rest of zero means the same as none given.
        if (look.ArmRest != default)
        {
            foreach (var arm in new[] { ModelJoints.LeftArm, ModelJoints.RightArm })
            {
                var part = t.Find(arm)!;
                // The part is changed by making an altered copy and putting it back, which keeps
                // its name, parent and other values.
                t.Replace(part with { Rotation = look.ArmRest });
            }
        }
        foreach (var arm in new[] { ModelJoints.LeftArm, ModelJoints.RightArm })
        {
            // The arm is looked up again so that the copy includes the rotation set above; a part
            // fetched before that step would bring the old pose back.
            t.Replace(t.Find(arm)! with { Material = "Skin" });
        }
        if (look.Hunch != 0f)
        {
            // Turns the body about X in degrees, from 8 for the zombie lord to 18 for the plague
            // zombie.
            var body = t.Find(ModelJoints.Body)!;
            t.Replace(body with { Rotation = new Vector3(look.Hunch, 0, 0) });
        }
        // eyes give every figure a face and a clear front
        foreach (var side in new[] { -1f, 1f })
        {
            // Side -1 gives EyeL at negative X, and positive Z is the front. SummonsDetails,
            // Boss2Details and LordDetails find the eyes by these names, so renaming them here
            // makes those methods fail on a null part.
            t.Add(new ModelPart("Eye" + (side < 0 ? "L" : "R"), ModelJoints.Head)
            {
                Shape = PrimitiveKind.Sphere,
                Size = new Vector3(0.055f * u),
                Position = new Vector3(side * 0.065f * u, 0.17f * u, 0.13f * u),
                Material = "Eye",
            });
        }
        // Scales with the figure: 0.2 above the head joint for a swordsman, 0.35 for the giant.
        t.AddPoint(HeadTop, ModelJoints.Head, new Vector3(0, 0.3f * u, 0));
        // hands and boots finish the figure; a spirit without legs gets no boots
        foreach (var hand in new[] { ModelJoints.LeftHand, ModelJoints.RightHand })
        {
            // GiantDetails and Boss2Details add a part named the other way round, "Fist" before
            // the hand, so the names do not clash. Their sphere sits at the same joint and
            // encloses this one: for the giant 0.28 across against 0.14.
            t.Add(new ModelPart(hand + "Fist", hand) { Shape = PrimitiveKind.Sphere, Size = new Vector3(0.1f * u * look.Build), Material = "Skin" });
        }
        if (heroType != HeroType.WizardSummons)
        {
            // Boots are placed down from the leg joint. The centre lies half a boot height above
            // the leg's end, so the box reaches from -0.8u to -0.7u and its sole ends level with
            // the leg; the small Z offset pushes the toes forward.
            var legLength = 0.8f * u;
            foreach (var leg in new[] { ModelJoints.LeftLeg, ModelJoints.RightLeg })
            {
                t.Add(new ModelPart(leg + "Boot", leg)
                {
                    Shape = PrimitiveKind.Box,
                    Size = new Vector3(0.16f * u * look.Build, 0.1f * u, 0.26f * u),
                    Position = new Vector3(0, -legLength + 0.05f * u, 0.04f * u),
                    Material = "Boot",
                });
            }
        }
        // Has to come last, because the details methods look up and replace parts added above,
        // such as the eyes, the head and the legs.
        look.Details(t, u);
        return t;
    }

    /// <summary>
    /// Maps the material names used in the parts to materials, so a new name in a part needs an
    /// entry here. HeroMaterials.Of shares by colour and emission and ignores the name: Eye and
    /// Dark have the same colour and get the same material object. Changing one of these materials
    /// at run time therefore changes every figure that uses it. Glow, Sick and Halo also pass an
    /// emission colour, which makes them separate from plain paint of the same colour.
    /// </summary>
    private static Dictionary<string, Material> Palette(Look look, Material body) => new()
    {
        ["Body"] = body,
        ["Skin"] = HeroMaterials.Of("Skin", look.Skin),
        ["Limb"] = HeroMaterials.Of("Trousers", Trousers),
        ["Leather"] = HeroMaterials.Of("Leather", Leather),
        ["Gold"] = HeroMaterials.Of("Gold", Gold),
        ["Bone"] = HeroMaterials.Of("Bone", Bone),
        ["HairBrown"] = HeroMaterials.Of("HairBrown", HairBrown),
        ["HairGrey"] = HeroMaterials.Of("HairGrey", HairGrey),
        ["Rag"] = HeroMaterials.Of("Rag", Rag),
        ["Dark"] = HeroMaterials.Of("Dark", Dark),
        ["White"] = HeroMaterials.Of("White", White),
        ["Robe"] = HeroMaterials.Of("Robe", new Vector4(0.42f, 0.26f, 0.62f, 1f)),
        ["Boot"] = HeroMaterials.Of("Boot", new Vector4(0.24f, 0.16f, 0.1f, 1f)),
        ["Eye"] = HeroMaterials.Of("Eye", Dark),
        ["Glow"] = HeroMaterials.Of("Glow", new Vector4(0.55f, 0.95f, 1f, 1f), new Vector4(0.3f, 0.6f, 0.8f, 1f)),
        ["Sick"] = HeroMaterials.Of("Sick", new Vector4(0.6f, 0.85f, 0.15f, 1f), new Vector4(0.25f, 0.4f, 0f, 1f)),
        ["Halo"] = HeroMaterials.Of("Halo", new Vector4(1f, 0.93f, 0.55f, 1f), new Vector4(0.7f, 0.6f, 0.2f, 1f)),
    };

    /// <summary>
    /// Callers fit the belt to a broader body by passing a larger u, as there is no width argument.
    /// This scales everything: with u × 1.25 the belt is also thicker, and it sits at 0.075u
    /// instead of 0.06u.
    /// </summary>
    private static void Belt(ModelTemplate t, float u, string material = "Leather") =>
        t.Add(new ModelPart("Belt", ModelJoints.Body)
        {
            Shape = PrimitiveKind.Cylinder,
            Size = new Vector3(0.5f * u * 1.05f, 0.07f * u, 0.34f * u),
            Position = new Vector3(0, 0.06f * u, 0),
            Material = material,
        });

    /// <summary>
    /// size scales the sphere but not its position, so a value such as the zombie's 0.7 gives a
    /// smaller cap around the same centre.
    /// </summary>
    private static void Hair(ModelTemplate t, float u, string material, float size = 1f) =>
        t.Add(new ModelPart("Hair", ModelJoints.Head)
        {
            Shape = PrimitiveKind.Sphere,
            Size = new Vector3(0.32f * u * size, 0.2f * u * size, 0.32f * u * size),
            Position = new Vector3(0, 0.24f * u, -0.03f * u),
            Material = material,
        });

    /// <summary>
    /// The half turn about X points the cone's tip down. The offset of half the length keeps the
    /// wide end at the chin, so a longer beard grows downwards only: a length of 0.45 is shifted by
    /// 0.225u.
    /// </summary>
    private static void Beard(ModelTemplate t, float u, string material, float length) =>
        t.Add(new ModelPart("Beard", ModelJoints.Head)
        {
            Shape = PrimitiveKind.Cone,
            Size = new Vector3(0.24f * u, length * u, 0.14f * u),
            Position = new Vector3(0, 0.05f * u, 0.1f * u),
            Rotation = new Vector3(180f, 0, 0),
            MeshOffset = new Vector3(0, length * 0.5f * u, 0),
            Material = material,
        });

    /// <summary>
    /// Position marks the upper edge behind the shoulders. The mesh is shifted down by half its
    /// length, so a longer cape reaches lower without rising at the neck, and the 8 degree turn
    /// tilts it about that edge.
    /// </summary>
    private static void Cape(ModelTemplate t, float u, string material, float length, float width) =>
        t.Add(new ModelPart("Cape", ModelJoints.Body)
        {
            Shape = PrimitiveKind.Box,
            Size = new Vector3(width * u, length * u, 0.03f * u),
            Position = new Vector3(0, 0.6f * u, -0.17f * u),
            Rotation = new Vector3(8f, 0, 0),
            MeshOffset = new Vector3(0, -length * 0.5f * u, 0),
            Material = material,
        });

    /// <summary>
    /// Only the width varies, and the depth follows at 0.8 of it: 0.62 gives 0.496. The height is
    /// fixed, and with its centre 0.32u below the hips the cone ends 0.745u below them, a little
    /// short of the 0.8u leg length.
    /// </summary>
    private static void Robe(ModelTemplate t, float u, string material, float width = 0.62f) =>
        t.Add(new ModelPart("Robe", ModelJoints.Hips)
        {
            Shape = PrimitiveKind.Cone,
            Size = new Vector3(width * u, 0.85f * u, width * 0.8f * u),
            MeshOffset = new Vector3(0, -0.32f * u, 0),
            Material = material,
        });

    private static void MinerDetails(ModelTemplate t, float u)
    {
        Beard(t, u, "HairBrown", 0.28f);
        t.Add(new ModelPart("Nose", ModelJoints.Head)
        {
            Shape = PrimitiveKind.Sphere, Size = new Vector3(0.09f * u), Position = new Vector3(0, 0.12f * u, 0.16f * u), Material = "Skin",
        });
        // The larger scale fits the belt to the miner's build of 1.2.
        Belt(t, u * 1.25f);
        // Negative Z is behind the figure, so the sack hangs slightly clear of the back.
        t.AddPoint(MineBagPoint, ModelJoints.Back, new Vector3(0, 0, -0.05f * u));
    }

    private static void SwordsManDetails(ModelTemplate t, float u)
    {
        Hair(t, u, "HairBrown");
        Belt(t, u);
        // Its parent is the belt, not a joint, so the belt has to be in the template and the
        // position is counted from the belt's centre.
        t.Add(new ModelPart("Scabbard", "Belt")
        {
            Shape = PrimitiveKind.Box, Size = new Vector3(0.05f * u, 0.42f * u, 0.08f * u),
            Position = new Vector3(-0.22f * u, -0.12f * u, 0), Rotation = new Vector3(0, 0, -20f), Material = "Leather",
        });
    }

    private static void ArcherDetails(ModelTemplate t, float u)
    {
        Hair(t, u, "HairBrown", 0.95f);
        // Narrower than the plain belt, to go with the archer's build of 0.85.
        Belt(t, u * 0.9f);
        t.Add(new ModelPart("Collar", ModelJoints.Body)
        {
            Shape = PrimitiveKind.Cone, Size = new Vector3(0.5f * u, 0.22f * u, 0.36f * u),
            Position = new Vector3(0, 0.62f * u, 0), Material = "Leather",
        });
    }

    private static void SpartanDetails(ModelTemplate t, float u)
    {
        Cape(t, u, "Gold", 0.85f, 0.5f);
        Beard(t, u, "Dark", 0.12f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The factor 1.2 repeats the build given in Looks, which is not passed to this method.
            // If that build changes, this number has to follow or the pauldrons no longer meet the
            // shoulders.
            t.Add(new ModelPart("Pauldron" + (side < 0 ? "L" : "R"), ModelJoints.Body)
            {
                Shape = PrimitiveKind.Sphere, Size = new Vector3(0.2f * u, 0.14f * u, 0.2f * u),
                Position = new Vector3(side * 0.32f * u * 1.2f, 0.58f * u, 0), Material = "Gold",
            });
        }
    }

    private static void GiantDetails(ModelTemplate t, float u)
    {
        foreach (var hand in new[] { ModelJoints.LeftHand, ModelJoints.RightHand })
        {
            t.Add(new ModelPart("Fist" + hand, hand)
            {
                Shape = PrimitiveKind.Sphere, Size = new Vector3(0.24f * u), Material = "Skin",
            });
        }
        // Only the head's own size is replaced; the eyes, the beard and HeadTop keep the offsets
        // they were given from the joint.
        t.Replace(t.Find(ModelJoints.Head)! with { Size = new Vector3(0.24f * u) });
        Belt(t, u * 1.45f, "Rag");
        Beard(t, u, "HairBrown", 0.18f);
    }

    private static void WizardDetails(ModelTemplate t, float u)
    {
        Robe(t, u, "Robe");
        Beard(t, u, "HairGrey", 0.45f);
        Hair(t, u, "HairGrey", 1.05f);
        Belt(t, u, "Gold");
    }

    private static void SummonsDetails(ModelTemplate t, float u)
    {
        // a floating spirit: no legs, a glowing tail and glowing eyes
        t.Replace(t.Find(ModelJoints.LeftLeg)! with { Shape = null });
        // Taking away the shape leaves the leg in the template under its name, so code that looks
        // the joint up still finds it.
        t.Replace(t.Find(ModelJoints.RightLeg)! with { Shape = null });
        // Turned and shifted like a beard, so the wide end stays near the hips and the tip points
        // down.
        t.Add(new ModelPart("Tail", ModelJoints.Hips)
        {
            Shape = PrimitiveKind.Cone, Size = new Vector3(0.4f * u, 0.7f * u, 0.32f * u),
            Rotation = new Vector3(180f, 0, 0), MeshOffset = new Vector3(0, 0.3f * u, 0), Material = "Glow",
        });
        // The eyes were added by Describe; only their material changes, so place and size stay as
        // for other heroes.
        t.Replace(t.Find("EyeL")! with { Material = "Glow" });
        t.Replace(t.Find("EyeR")! with { Material = "Glow" });
        t.Add(new ModelPart("Crest", ModelJoints.Head)
        {
            Shape = PrimitiveKind.Cone, Size = new Vector3(0.14f * u, 0.3f * u, 0.14f * u),
            Position = new Vector3(0, 0.36f * u, 0), Material = "Glow",
        });
    }

    private static void GarrisonDetails(ModelTemplate t, float u)
    {
        t.Add(new ModelPart("Hood", ModelJoints.Head)
        {
            Shape = PrimitiveKind.Cone, Size = new Vector3(0.38f * u, 0.42f * u, 0.38f * u),
            Position = new Vector3(0, 0.26f * u, -0.02f * u), Material = "Leather",
        });
        Cape(t, u, "Leather", 0.95f, 0.46f);
        // Hung from the back joint and turned about two axes, so that it lies slanted and not
        // upright.
        t.Add(new ModelPart("Quiver", ModelJoints.Back)
        {
            Shape = PrimitiveKind.Cylinder, Size = new Vector3(0.12f * u, 0.5f * u, 0.12f * u),
            Rotation = new Vector3(-15f, 0, 20f), Material = "Leather",
        });
    }

    private static void BossDetails(ModelTemplate t, float u)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // The sign of the turn follows the side: the left horn at negative X turns by +35
            // degrees about Z, the right one by -35, so both tips lean outwards.
            t.Add(new ModelPart("Horn" + (side < 0 ? "L" : "R"), ModelJoints.Head)
            {
                Shape = PrimitiveKind.Cone, Size = new Vector3(0.1f * u, 0.3f * u, 0.1f * u),
                Position = new Vector3(side * 0.12f * u, 0.28f * u, 0), Rotation = new Vector3(0, 0, -side * 35f), Material = "Bone",
            });
            // Leans outwards by the same rule, at 20 degrees. The factor 1.55 moves the spikes out
            // to 0.465u, and the belt below is widened by the same factor.
            t.Add(new ModelPart("Spike" + (side < 0 ? "L" : "R"), ModelJoints.Body)
            {
                Shape = PrimitiveKind.Cone, Size = new Vector3(0.16f * u, 0.26f * u, 0.16f * u),
                Position = new Vector3(side * 0.3f * u * 1.55f, 0.62f * u, 0), Rotation = new Vector3(0, 0, -side * 20f), Material = "Bone",
            });
        }
        Belt(t, u * 1.55f, "Dark");
        Cape(t, u, "Dark", 0.9f, 0.7f);
    }

    private static void Boss2Details(ModelTemplate t, float u)
    {
        // one great eye in place of two
        t.Replace(t.Find("EyeL")! with { Size = new Vector3(0.11f * u), Position = new Vector3(0, 0.18f * u, 0.12f * u), Material = "White" });
        // The second eye becomes the pupil and keeps its dark material. The white eye's front lies
        // at 0.12u + 0.055u = 0.175u and the pupil's at 0.17u + 0.025u = 0.195u, so it stands out
        // by 0.02u; a smaller Z would sink it into the white.
        t.Replace(t.Find("EyeR")! with { Size = new Vector3(0.05f * u), Position = new Vector3(0, 0.18f * u, 0.17f * u) });
        for (var i = 0; i < 5; i++)
        {
            // The five angles are -56, -28, 0, 28 and 56 degrees. The sine spreads the spikes
            // sideways up to about 0.1u while Z hardly changes, so they form a fan and not a ring;
            // each leans outwards by 0.6 of its angle, 33.6 degrees at the ends.
            var a = (i - 2) * 28f;
            t.Add(new ModelPart("CrownSpike" + i, ModelJoints.Head)
            {
                Shape = PrimitiveKind.Cone, Size = new Vector3(0.07f * u, 0.2f * u, 0.07f * u),
                Position = new Vector3(MathF.Sin(a * MathF.PI / 180f) * 0.12f * u, 0.3f * u, -MathF.Cos(a * MathF.PI / 180f) * 0.02f * u),
                Rotation = new Vector3(0, 0, -a * 0.6f), Material = "Bone",
            });
        }
        Belt(t, u * 1.6f, "Gold");
        foreach (var hand in new[] { ModelJoints.LeftHand, ModelJoints.RightHand })
        {
            t.Add(new ModelPart("Fist" + hand, hand) { Shape = PrimitiveKind.Sphere, Size = new Vector3(0.2f * u), Material = "Skin" });
        }
    }

    private static void PriestDetails(ModelTemplate t, float u)
    {
        Robe(t, u, "White", 0.6f);
        // Set 0.16u to the front so that the thin strip lies on the chest and is not hidden inside
        // the body.
        t.Add(new ModelPart("Stole", ModelJoints.Body)
        {
            Shape = PrimitiveKind.Box, Size = new Vector3(0.12f * u, 0.55f * u, 0.02f * u),
            Position = new Vector3(0, 0.3f * u, 0.16f * u), Material = "Gold",
        });
        // A flat disc 0.12u above HeadTop, which leaves a gap between it and whatever sits at that
        // point.
        t.Add(new ModelPart("Halo", ModelJoints.Head)
        {
            Shape = PrimitiveKind.Cylinder, Size = new Vector3(0.36f * u, 0.025f * u, 0.36f * u),
            Position = new Vector3(0, 0.42f * u, 0), Material = "Halo",
        });
    }

    private static void PlagueDetails(ModelTemplate t, float u)
    {
        t.Add(new ModelPart("Belly", ModelJoints.Body)
        {
            Shape = PrimitiveKind.Sphere, Size = new Vector3(0.56f * u, 0.5f * u, 0.5f * u),
            Position = new Vector3(0, 0.24f * u, 0.08f * u), Material = "Skin",
        });
        for (var i = 0; i < 4; i++)
        {
            // Parented to the belly, so the offsets count from its centre. X runs through -0.18u,
            // -0.06u, 0.06u and 0.18u, and i % 2 alternates the height between -0.02u and 0.1u. Z
            // stays just inside the belly's front at 0.25u, so the boils show on its surface.
            t.Add(new ModelPart("Boil" + i, "Belly")
            {
                Shape = PrimitiveKind.Sphere, Size = new Vector3(0.09f * u),
                Position = new Vector3((i - 1.5f) * 0.12f * u, (i % 2) * 0.12f * u - 0.02f * u, 0.24f * u), Material = "Sick",
            });
        }
        Belt(t, u * 1.15f, "Rag");
    }

    private static void ZombieDetails(ModelTemplate t, float u)
    {
        // The centre lies 0.1u below the hips, so the cone covers them and the tops of the legs,
        // from 0.07u above to 0.27u below.
        t.Add(new ModelPart("Rags", ModelJoints.Hips)
        {
            Shape = PrimitiveKind.Cone, Size = new Vector3(0.44f * u, 0.34f * u, 0.34f * u),
            MeshOffset = new Vector3(0, -0.1f * u, 0), Material = "Rag",
        });
        Hair(t, u, "Dark", 0.7f);
    }

    private static void LordDetails(ModelTemplate t, float u)
    {
        Cape(t, u, "Dark", 1.2f, 0.6f);
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns set the four spikes in a full ring of radius 0.12u: front, right, back
            // and left, as i = 1 gives X = 0.12u and Z = 0.
            var a = i * 90f;
            t.Add(new ModelPart("Crown" + i, ModelJoints.Head)
            {
                Shape = PrimitiveKind.Cone, Size = new Vector3(0.08f * u, 0.16f * u, 0.08f * u),
                Position = new Vector3(MathF.Sin(a * MathF.PI / 180f) * 0.12f * u, 0.3f * u, MathF.Cos(a * MathF.PI / 180f) * 0.12f * u),
                Material = "Gold",
            });
        }
        // The band reaches from 0.24u to 0.3u and the spikes start at 0.22u, so it covers their
        // lower ends and joins them into one crown.
        t.Add(new ModelPart("CrownBand", ModelJoints.Head)
        {
            Shape = PrimitiveKind.Cylinder, Size = new Vector3(0.3f * u, 0.06f * u, 0.3f * u), Position = new Vector3(0, 0.27f * u, 0), Material = "Gold",
        });
        // Sick has an emission colour, so the lord's eyes glow where the plain dark ones do not.
        t.Replace(t.Find("EyeL")! with { Material = "Sick" });
        t.Replace(t.Find("EyeR")! with { Material = "Sick" });
    }
}
