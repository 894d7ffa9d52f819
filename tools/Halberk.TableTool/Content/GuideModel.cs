/*
 * Turns hand-written lists of tips and tutorial steps into four guide tables. Build writes the
 * tips, then the reminder rows, then one row per step, and last the guides, which gather step ids
 * by their hundreds. Reminders and steps refer to tips by number, and nothing here checks that
 * such a tip exists, so renumbering a tip means changing its users as well.
 */
namespace Halberk.TableTool.Content;

/// <summary>Tip texts, the weak-guide reminders and the forced tutorial guides.</summary>
public static class GuideModel
{
    /// <summary>
    /// Written to the TipType column as plain numbers, so the values are part of the table format
    /// and not free to change.
    /// </summary>
    private const int Normal = 1, Once = 2;
    /// <summary>
    /// Written to PositonType. Each tip placed BehindFinger is the text of a step below that has
    /// Turn set to Up; step 201 is the one Up step whose tip stands at the Right instead.
    /// </summary>
    private const int Left = 0, Middle = 1, Right = 2, BehindFinger = 3;

    // Tip id: name, tip type, position. The text shown is the localised "Guide/Guide_<ID>".
    // The steering tip names three controls the player is trying out at that moment: read while steering.
    private static readonly Dictionary<int, int> LongerStays = new() { [9] = 8 };

    /// <summary>
    /// Each Name fills both the Name and the Content column, while the player sees the localised
    /// text for the id, so rewording a tip here does not change what is shown. Ids are referred to
    /// by the Text of a step and by the reminder columns of the weak guide: step 104 has Text 2,
    /// the tip about the swordsman card.
    /// </summary>
    private static readonly (int Id, string Name, int Type, int Position)[] Tips =
    [
        (1, "Destroy the enemy statue to win", Once, Middle),
        (2, "Tap the swordsman card to recruit", Once, BehindFinger),
        (3, "Five swordsmen ready: attack!", Once, BehindFinger),
        (4, "Miners dig gold at the mines", Once, Right),
        (5, "More miners bring more gold", Once, Right),
        (6, "Look at the enemy's castle", Once, Right),
        (7, "Drag to move the camera", Once, Right),
        (8, "Tap one of your heroes to steer it", Once, Right),
        (9, "Move with the joystick and use the skill buttons", Once, Right),
        (10, "Waves are coming: hold your ground", Once, Right),
        (11, "Archers shoot from behind the line", Once, BehindFinger),
        (12, "Well defended!", Once, Middle),
        (13, "Destroy the statue before the time runs out", Normal, Right),
        (14, "First to bring home the gold wins", Normal, Right),
        (15, "Destroy the statue and the boss appears", Normal, Right),
        (16, "This enemy fights to the last hero", Normal, Right),
        (17, "Reinforcements arrive when the statue is hurt", Normal, Right),
        (18, "A hurt statue hardens for a while", Normal, Right),
        (19, "Archers guard the enemy statue", Normal, Right),
        (20, "Defend the castle against the coming waves", Once, Middle),
        (21, "You have gold: recruit more heroes", Normal, Right),
        (22, "You are much stronger: attack!", Normal, Right),
        (23, "The enemy is stronger: defend", Normal, Right),
        (24, "The enemy is about to attack", Normal, Right),
        (25, "Next wave in {0} s", Normal, Middle),
        (26, "A new wave is coming", Normal, Middle),
        (27, "Your population limit grew", Normal, Right),
        (28, "You won a chest: open it", Once, BehindFinger),
        (29, "Chests hold new equipment", Once, Right),
        (30, "Tap to open the chest", Once, BehindFinger),
        (31, "New equipment for your heroes", Once, Right),
        (32, "Choose a suit for your hero", Once, BehindFinger),
        (33, "Equipped suits fight in every battle", Once, Right),
        (34, "Upgrade your home to grow stronger", Once, BehindFinger),
        (35, "Tap to upgrade the home", Once, BehindFinger),
        (36, "A higher home raises every hero's level", Once, Right),
        (37, "Level up your heroes with diamonds", Once, Right),
        (38, "Each hero has its own strengths", Once, Right),
        (39, "Upgrade the heroes you use most", Once, Right),
        (40, "The spartan warrior blocks every blow", Once, BehindFinger),
        (41, "Spartans throw their spears", Once, Right),
        (42, "The wizard summons help and casts from afar", Once, BehindFinger),
        (43, "The giant knocks enemies off their feet", Once, BehindFinger),
        (44, "Zombies are weak but many", Normal, Right),
        (45, "Priests heal their allies: strike them first", Normal, Right),
        (46, "Lords raise more zombies", Normal, Right),
        (47, "Miners work for you: keep them safe", Once, Right),
        (48, "Survive as many waves as you can", Normal, Middle),
        (49, "Every cleared wave pays diamonds", Normal, Right),
        (50, "Enemies grow stronger each wave", Normal, Right),
        (51, "Pick a blessing between waves", Normal, Middle),
        (52, "Blessings last for this battle", Normal, Right),
        (53, "Some blessings need others first", Normal, Right),
        (54, "Garrison archers guard your statue", Normal, Right),
        (55, "Gold arrives at the start of each wave", Normal, Right),
        (56, "The boss strikes the ground: spread out", Normal, Right),
        (57, "Retreat to gather strength", Normal, Left),
        (58, "Attack when your army is ready", Normal, Left),
        (59, "Well fought!", Normal, Middle),
        (60, "Your army holds: tap Attack to advance", Normal, Right),
        (61, "The attack is stuck: hold back, gather more or upgrade", Normal, Right),
    ];

    /// <summary>
    /// The defaults describe a step with no text, widget, turn or camera move, so an entry names
    /// only what differs. Text is a tip id, with -1 for none. Position depends on the step type:
    /// EnCloseNull gives three coordinates, while EnCloseHero gives a single hero type stored as a
    /// float. Frame is the pair written to LengthAndWidth.
    /// </summary>
    private sealed record Step(int Id, int Type, string Describe, string Name = "", int Text = -1, bool TimeOut = false, int Turn = -1,
        bool ShowText = false, float Interval = 0.5f, float[]? Position = null, float[]? Frame = null, int Camera = 0, int Team = 0, bool CanMoveCamera = false);

    /// <summary>
    /// The UnitType values. CameraMove steps set Camera, the two EnClose types set Position and
    /// Frame, NormalStep and UnNormalTip name a widget, and OnlyTip carries just a text.
    /// </summary>
    private const int NormalStep = 1, CameraMove = 2, EnCloseNull = 3, EnCloseHero = 4, OnlyTip = 5, UnNormalTip = 6;
    /// <summary>
    /// Up belongs to the Turn column, while MyHome and EnemyHome belong to Camera, where the
    /// default 0 stands for neither home.
    /// </summary>
    private const int Up = 3, MyHome = 1, EnemyHome = 2;

    /// <summary>
    /// An id is the guide type times 100 plus the step's place, so 601 and 602 are the two steps of
    /// guide 6. Build keeps the order of this array within a guide, so the entries must stand in
    /// playing order; the ids are not sorted. Widget names must match the screen's object names
    /// exactly, since they are the only link to the button.
    /// </summary>
    private static readonly Step[] Steps =
    [
        new(101, CameraMove, "show the enemy statue", Camera: EnemyHome, Interval: 1.5f),
        new(102, CameraMove, "back home", Camera: MyHome, Interval: 1.5f),
        new(103, OnlyTip, "goal", Text: 1, ShowText: true),
        // The build button's object name is fixed by the battle screen.
        new(104, NormalStep, "recruit a swordsman", "SwordsMan_BuildButton", 2, Turn: Up, ShowText: true),
        new(201, EnCloseNull, "the first mine", Text: 4, TimeOut: true, Turn: Up, ShowText: true, Position: [5, 0, -2.5f], Frame: [260, 260], CanMoveCamera: true),
        new(202, OnlyTip, "miners", Text: 5, ShowText: true),
        new(301, CameraMove, "the waves come from the enemy side", Camera: EnemyHome, Interval: 1.5f),
        new(302, OnlyTip, "waves", Text: 10, ShowText: true),
        new(303, NormalStep, "recruit an archer", "Archer_BuildButton", 11, Turn: Up, ShowText: true),
        new(401, UnNormalTip, "open the first chest", "ResultWinFunctionBtn", 28, Turn: Up, ShowText: true),
        // The level-1 command button resumes the game, so this step may stop it.
        new(501, NormalStep, "five swordsmen: attack", "CommandBtn", 3, TimeOut: true, Turn: Up, ShowText: true),
        new(601, EnCloseHero, "the first spartan warrior", Text: 40, TimeOut: true, Turn: Up, ShowText: true, Position: [Ids.SpartanWarrior], Frame: [220, 320], Team: 1),
        new(602, OnlyTip, "spear throw", Text: 41, ShowText: true),
        new(701, EnCloseHero, "the first wizard", Text: 42, TimeOut: true, Turn: Up, ShowText: true, Position: [Ids.Wizard], Frame: [220, 320], Team: 1),
        new(801, EnCloseHero, "the first giant", Text: 43, TimeOut: true, Turn: Up, ShowText: true, Position: [Ids.Giant], Frame: [260, 360], Team: 1),
        new(901, UnNormalTip, "open a chest", "DrawCardOpenBtn", 30, Turn: Up, ShowText: true),
        new(902, OnlyTip, "the chest's gift", Text: 31, ShowText: true),
        new(1001, NormalStep, "equipment filter", "EquipWeaponFilterBtn", 32, Turn: Up, ShowText: true),
        new(1002, OnlyTip, "equipped suits", Text: 33, ShowText: true),
        new(1101, OnlyTip, "third level done", Text: 12, ShowText: true),
        new(1201, UnNormalTip, "upgrade after the first loss", "ResultLoseFunctionBtn", 34, Turn: Up, ShowText: true),
        new(1301, UnNormalTip, "the home upgrade button", "HomeUpgradeBtn", 35, Turn: Up, ShowText: true),
        // Ends on a lasting tip: the upgrade screen marks guide steps done on every refresh.
        new(1302, OnlyTip, "what the upgrade gives", Text: 36, ShowText: true),
    ];

    public static void Build(ContentSet set)
    {
        var tips = set.Table("Guidetable", "Tips: the text is Guide/Guide_<ID>; times in whole seconds");
        foreach (var (id, name, type, position) in Tips)
        {
            // Tips stay 3 seconds unless LongerStays holds their id, as it does for tip 9 with 8
            // seconds.
            tips.Add(id, new { Name = name, TipType = type, Content = name, StayTime = LongerStays.GetValueOrDefault(id, 3), FadeTime = 1, PositonType = position });
        }

        // The rows below leave these columns out, so the values hold for all three. DefenceRemind
        // is -1, which names no tip, whereas the other reminder columns hold tip ids.
        var weak = set.Table("Weakguidetable", "Reminders; timer columns in weak-guide time (1 is about 32 s of battle)")
            .Defaults(new { DefenceRemind = -1, cardJumpHeight = 16, cardJumpTime = 0.5, cardJumpNum = 2, cmdBtnAnimTime = 0.5, cmdBtnAnimScale = 1.1, cmdBtnAnimLoop = 2 });
        // 21, 22 and 23 are the tips to recruit, attack and defend. From this row to row 3 the
        // times, cooldowns, lags and gold amount all rise: BuyCdTime goes from 1 to 3 and GoldNum
        // from 150 to 400.
        weak.Add(1, new { IsShowBuyRemind = 21, AttackRemind = 22, RunRemind = 23, Times = 2.0, BuyCdTime = 1, CdTime = 1, GoldNum = 150, LagTime = 0.1, BuyLagTime = 0.2 });
        weak.Add(2, new { IsShowBuyRemind = 21, AttackRemind = 22, RunRemind = 23, Times = 2.5, BuyCdTime = 2, CdTime = 2, GoldNum = 300, LagTime = 0.3, BuyLagTime = 0.3 });
        // The -1 in AttackRemind and RunRemind names no tip, which leaves this row with the
        // recruiting reminder alone.
        weak.Add(3, new { IsShowBuyRemind = 21, AttackRemind = -1, RunRemind = -1, Times = 3.0, BuyCdTime = 3, CdTime = 3, GoldNum = 400, LagTime = 0.5, BuyLagTime = 0.5 });

        var units = set.Table("Forceguideunit", "Forced-guide steps; Name is the widget's object name");
        foreach (var s in Steps)
        {
            // The mask columns are the same for every step, so a step that needs another mask must
            // first get a field in Step. A step without Position or Frame gets [0] and [0, 0], so
            // these array columns are never null.
            units.Add(s.Id, new
            {
                UnitType = s.Type,
                IntervalTime = s.Interval,
                Describe = s.Describe,
                IsTimeOut = s.TimeOut,
                Name = s.Name,
                IsCanMoveCamera = s.CanMoveCamera,
                IsShowMask = true,
                TurnType = s.Turn,
                IsShowText = s.ShowText,
                TextID = s.Text,
                Position = s.Position ?? [0],
                LengthAndWidth = s.Frame ?? [0, 0],
                CameraMoveType = s.Camera,
                HeroTeamType = s.Team,
                IsMaskLucency = false,
            });
        }

        var guides = set.Table("Forceguideconfig", "Forced guides: ID is the guide type, steps in order");
        // The upper bound is the highest guide type in Steps. A step numbered 1401 would be
        // written to the unit table but join no guide until the bound is raised to 14.
        for (var type = 1; type <= 13; type++)
        {
            // Integer division drops the step's place: 1301 / 100 and 1302 / 100 are both 13, so
            // guide 13 becomes [1301, 1302]. A type without steps would get an empty array and no
            // error. More than 99 steps in one guide would spill into the next type.
            guides.Add(type, new { ForceGuideType = type, ForceGuideUnits = Steps.Where(s => s.Id / 100 == type).Select(s => s.Id).ToArray() });
        }
    }
}
