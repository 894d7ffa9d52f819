/*
 * Audits the shipped texts in English and Chinese against the terms of the code, the widgets'
 * sizes and the numbers in the game tables. The constructor loads the text source and the Classic
 * tables, and the tests read them through Text, AllTexts and the table getters. Most checks gather
 * fault strings in a list and hand it to NoFaults, so a run reports the whole set instead of
 * stopping at the first. NumberMismatches is the largest: it derives from table rows which numbers
 * a text may and must quote, then compares them with the digits found in the text.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Core.Logic.Framework;
using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;
using Core.View.Framework.Localisation;
using Core.View.Game.Managers;
using Core.View.Game.UserData;
using Halberk.Engine.Assets;
using Halberk.Engine.Localisation;
using Halberk.Engine.UI;

namespace Halberk.Tests.Content;

/// <summary>
/// The shipped texts, loaded through the real source loader, against the term list of
/// <see cref="ScriptLocalization"/> and the shipped Classic tables they describe.
/// </summary>
public sealed partial class ShippedTextsTests : IDisposable
{
    /// <summary>
    /// Indexes into the source's Languages, passed to TryGetText as they are. The first assertion
    /// of the term test pins that order; if it changed, the tests would blame the wrong language.
    /// </summary>
    private const int English = 0, Chinese = 1;

    /// <summary>Terms the screens use as formats, with the number of arguments they pass.</summary>
    private static readonly Dictionary<string, int> Formats = new()
    {
        ["Main/Main_LevelInfo"] = 2,
        ["Main/Main_MinerCount"] = 2,
        ["Main/Main_EndlessWave"] = 1,
        ["Main/Main_RunWave"] = 2,
        ["Main/FightTip_CountDown"] = 1,
        ["Main/LevelTip_CountDown"] = 1,
        ["Main/LevelTip_LimitTime"] = 1,
        ["Main/LevelTip_Wav"] = 1,
        ["ResultMsg/ResultMsg_Join"] = 1,
        ["ResultMsg/ResultMsg_Why_Race"] = 1,
        ["ResultMsg/ResultMsg_Why_Time"] = 1,
        ["Guide/Guide_25"] = 1,
    };

    /// <summary>Families whose screens turn a written "\n" into a line break.</summary>
    private static readonly string[] LineBreakFamilies = ["Guide/Guide_", "LevelConfig/LevelConfig_Tip_", "HeroTable/HeroDesc_"];

    /// <summary>
    /// Widest line allowed per family, in display columns (a CJK character takes two):
    /// labels on buttons and tabs, toasts, one-line banners, tip bubbles, and text boxes.
    /// </summary>
    private static readonly (string Prefix, int Width)[] WidthLimits =
    [
        ("Toast/", 28),
        ("Star/", 36),
        ("LevelConfig/LevelConfig_Goal_", 36),
        ("LevelConfig/LevelConfig_Hint_", 64),
        ("LevelConfig/LevelConfig_Tip_", 64),
        ("LevelConfig/LevelConfig_Info_", 96),
        ("Guide/", 64),
        ("HeroTable/HeroDesc_", 64),
        ("WeaponTable/WeaponDec_", 64),
        ("Entry/EntryDesc_", 96),
        ("Endless/Endless_EndlessDec", 96),
        ("Privacy/Info", 110),
        ("Main/", 30),
        ("ResultMsg/ResultMsg_Join", 30),
        ("ResultMsg/ResultMsg_Why_", 60),
        ("ResultMsg/ResultMsg_CampaignDone", 40),
        ("ConfirmUI/Confirm_Confirm", 30),
        ("", 22),
    ];

    /// <summary>
    /// The box each family of texts gets at the 1920x1080 reference: width, type size, whether the
    /// label is bold, and the lines it has room for. Measured with the shipped fonts, so a Chinese line
    /// and a Latin line of the same length in characters are judged by their real widths.
    /// </summary>
    private static readonly (string Prefix, float Width, float Size, bool Bold, int Lines)[] Boxes =
    [
        ("Toast/", 760, 36, false, 1),
        ("Star/", 560, 30, false, 1),
        ("LevelConfig/LevelConfig_Goal_", 560, 30, false, 1),
        // the goal banner, as wide as the tips that take its place in turn
        ("LevelConfig/LevelConfig_Hint_", 580, 32, false, 2),
        ("LevelConfig/LevelConfig_Tip_", 900, 30, false, 3),
        ("LevelConfig/LevelConfig_Info_", 1100, 30, false, 3),
        ("Guide/", 600, 30, false, 3),
        ("HeroTable/HeroDesc_", 800, 28, false, 4),
        // the enemy card's name: the smaller of the briefing's grid cells
        ("HeroTable/HeroTable_", 150, 24, true, 2),
        ("WeaponTable/WeaponDec_", 640, 28, false, 3),
        // a suit in the equipment list (its cell less a margin), and the title of a word card
        ("WeaponTable/WeaponName_", 190, 20, true, 2),
        // a slot button's label beside its icon
        ("DrawCard/EquipmentType_", 172, 34, true, 1),
        ("Entry/EntryName_", 400, 30, true, 1),
        ("Entry/EntryDesc_", 380, 26, false, 5),
        ("Endless/Endless_EndlessDec", 900, 30, false, 2),
        ("Privacy/Info", 1000, 32, false, 3),
        // the battle HUD: the army button's faces, the release button and the level caption
        ("Main/Main_Attack", 238, 34, true, 1),
        ("Main/Main_Defence", 238, 34, true, 1),
        ("Main/Main_CancelHero", 224, 32, true, 1),
        ("Main/Main_LevelInfo", 436, 32, true, 1),
        // the count over the statue's miner bar, free to run past the bar's ends
        ("Main/Main_MinerCount", 520, 30, true, 1),
        ("Main/", 460, 32, true, 1),
        // the pause box's buttons
        ("PlayPause/", 424, 40, true, 1),
        ("ResultMsg/ResultMsg_Join", 700, 34, true, 1),
        // the result box's words in the star area and under the rewards
        ("ResultMsg/ResultMsg_Why_", 1100, 44, true, 2),
        ("ResultMsg/ResultMsg_CampaignDone", 1100, 40, true, 1),
        ("ConfirmUI/Confirm_Confirm", 700, 40, false, 2),
        ("SkillUI/", 200, 24, true, 1),
        // buttons, tabs, captions and row names
        ("", 360, 32, true, 1),
    ];

    /// <summary>Item-word effects the roguelike rules fix in code (population +5 and +10, a level, a tenth off).</summary>
    private static readonly Dictionary<int, int> ItemWordEffects = new() { [1] = 5, [14] = 10, [2] = 1, [5] = 10 };

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// constructor loads assets. xUnit builds a new instance per test, so host, texts and tables
    /// are set up afresh for each one.
    /// </summary>
    private readonly TestHost _host = new();
    private readonly LocalisationSource _source;
    private readonly TemplateManager _tables;

    public ShippedTextsTests()
    {
        _source = AssetDatabase.Load<LocalisationSource>(LanguageTag.SourcePath)
            ?? throw new InvalidOperationException($"{LanguageTag.SourcePath} did not load");
        // The loader is needed just to fill the tables: it is destroyed after Initialization, and
        // later reads go through TemplateManager.Instance. The mode is chosen first because it
        // decides which tables are loaded.
        var loader = new TemplateTableLoader();
        loader.InitCustomPlayMode(GamePlayMode.Classic);
        Assert.True(loader.Initialization());
        loader.Destroy();
        _tables = TemplateManager.Instance;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Every term the game names: one per property of each group class.</summary>
    private static List<string> Terms() =>
        [.. typeof(ScriptLocalization).GetNestedTypes()
            .SelectMany(g => g.GetProperties(BindingFlags.Public | BindingFlags.Static).Select(p => g.Name + "/" + p.Name))];

    /// <summary>
    /// A missing text comes back empty instead of throwing. The term test reports it as blank, and
    /// the number checks report it when a number is required.
    /// </summary>
    private string Text(string term, int language) => _source.TryGetText(term, language, out var text) ? text : string.Empty;

    /// <summary>
    /// Walks the terms of the source, not those of ScriptLocalization, so a row unknown to the game
    /// is measured too.
    /// </summary>
    private IEnumerable<(string Term, int Language, string Text)> AllTexts() =>
        from term in _source.Terms
        from language in new[] { English, Chinese }
        select (term, language, Text(term, language));

    [Fact]
    public void EveryTermHasTextInBothLanguagesAndNoRowNamesAnUnknownTerm()
    {
        Assert.Equal(["English", "Chinese"], _source.Languages);
        var terms = Terms();
        // The exact count guards the reflection in Terms: if it found too few properties, the loop
        // below would pass with little to check. Adding or removing a term means changing this
        // number.
        Assert.Equal(627, terms.Count);
        var faults = terms.SelectMany(t => new[] { English, Chinese }
            .Where(l => string.IsNullOrWhiteSpace(Text(t, l)))
            .Select(l => $"{t} has no {_source.Languages[l]} text")).ToList();
        // The reverse direction: rows left in the source that no property of ScriptLocalization
        // reads.
        faults.AddRange(_source.Terms.Except(terms).Select(t => $"{t} is no term of the game"));
        NoFaults(faults);
    }

    [Fact]
    public void StartUpPutsTheTextsInPlayInEnglishAndTheGameReadsChineseOnceChosen()
    {
        LanguageTag.Initialization();
        try
        {
            Assert.Equal("English", LocalisationManager.Instance.CurrentLanguage);
            Assert.Equal("Not enough gold", ScriptLocalization.Toast.LackOfMoney);
            // The same LackOfMoney property is read before and after this call, which shows that
            // the properties look up the current language on each read and do not keep the first
            // text.
            Assert.True(LocalisationManager.Instance.SetLanguage("Chinese"));
            Assert.Equal("金币不足", ScriptLocalization.Toast.LackOfMoney);
            Assert.Equal("继续", ScriptLocalization.PlayPause.Countinue);
        }
        finally
        {
            LanguageTag.Destroy();
        }
    }

    [Fact]
    public void PlaceholdersAgreeBetweenLanguagesAndFitWhatTheScreensFill()
    {
        var faults = new List<string>();
        foreach (var term in _source.Terms)
        {
            var en = Text(term, English);
            var zh = Text(term, Chinese);
            // A term missing from Formats gives 0, so it may hold no placeholder.
            // Main/Main_LevelInfo gives 2 and so wants {0} and {1}.
            var expected = Formats.GetValueOrDefault(term);
            string[] wanted = [.. Enumerable.Range(0, expected).Select(i => "{" + i + "}")];
            foreach (var (text, language) in new[] { (en, "English"), (zh, "Chinese") })
            {
                // Distinct and Order make repetition and word order irrelevant: "{1} of {0}, {1}"
                // yields {0}, {1}, so a translation may rearrange its arguments.
                var found = Placeholder().Matches(text).Select(m => m.Value).Distinct().Order().ToArray();
                // The branches are ordered so that string.Format is reached with matching
                // placeholders and no leftover brace. A malformed text would otherwise throw there
                // and hide the faults of the remaining terms.
                if (!found.SequenceEqual(wanted))
                {
                    faults.Add($"{term} ({language}) has [{string.Join(",", found)}], the screen fills [{string.Join(",", wanted)}]");
                }
                else if (text.Replace("{0}", "").Replace("{1}", "").IndexOfAny(['{', '}']) >= 0)
                {
                    faults.Add($"{term} ({language}) has a stray brace");
                }
                else if (expected > 0)
                {
                    // Fills the text with the markers #0 and #1, which are easy to find again in
                    // the result.
                    var args = Enumerable.Range(0, expected).Select(i => (object)("#" + i)).ToArray();
                    var shown = string.Format(CultureInfo.InvariantCulture, text, args);
                    if (args.Any(a => !shown.Contains((string)a, StringComparison.Ordinal)))
                    {
                        faults.Add($"{term} ({language}) drops an argument");
                    }
                }

                // Looks for a backslash followed by the letter n, two characters as written in the
                // source, not for a real line break. Outside LineBreakFamilies the player would
                // see them.
                if (text.Contains("\\n", StringComparison.Ordinal) && !LineBreakFamilies.Any(term.StartsWith))
                {
                    faults.Add($"{term} ({language}) writes \\n where the screen shows it as it stands");
                }
            }
        }

        NoFaults(faults);
    }

    [Fact]
    public void EveryLineFitsItsWidget()
    {
        var faults = new List<string>();
        foreach (var (term, language, text) in AllTexts())
        {
            // The first matching prefix wins, so a narrow family must stand above a wider one that
            // also matches. The empty prefix at the end matches whatever is left, which keeps
            // First from throwing.
            var limit = WidthLimits.First(l => term.StartsWith(l.Prefix, StringComparison.Ordinal)).Width;
            foreach (var line in text.Split("\\n"))
            {
                // Counts columns, not characters: Toast/LackOfMoney takes 15 in English ("Not
                // enough gold") and 8 in Chinese ("金币不足", four wide characters), both within the
                // 28 of its family.
                var width = line.Sum(c => IsWide(c) ? 2 : 1);
                if (width > limit)
                {
                    faults.Add($"{term} ({_source.Languages[language]}): {width} columns, at most {limit}: {line}");
                }
            }
        }

        NoFaults(faults);
    }

    [Fact]
    public void EveryTextFitsItsBoxWithTheShippedFonts()
    {
        var font = Font.Default;
        // Stops early if the built-in font is in use, since widths measured with it would say
        // nothing about the shipped one.
        Assert.False(font.IsBuiltin);
        Assert.True(font.HasCharacter('中') && font.HasCharacter('：'), "the shipped CJK face is not in use");
        var layout = new TextLayout();
        var faults = new List<string>();
        foreach (var (term, language, text) in AllTexts())
        {
            // Order matters as in WidthLimits: Main/Main_Attack must be met before Main/, or it
            // would be judged by a box of 460 instead of 238.
            var box = Boxes.First(b => term.StartsWith(b.Prefix, StringComparison.Ordinal));
            // placeholders as the screens fill them: a three-digit number, a hero's name
            var shown = text.Replace("\\n", "\n").Replace("{0}", term == "ResultMsg/ResultMsg_Join" ? Text("HeroTable/HeroTable_2", language) : "888")
                .Replace("{1}", "88");
            var settings = new TextSettings
            {
                Font = font,
                FontSize = box.Size,
                Style = box.Bold ? FontStyle.Bold : FontStyle.Normal,
                HorizontalOverflow = HorizontalWrapMode.Wrap,
                VerticalOverflow = VerticalWrapMode.Overflow,
                LineSpacing = 1,
                Color = Vector4.One,
            };
            // The box gets its real width but a height of 10,000 with vertical overflow, so
            // surplus lines are counted and not cut off.
            layout.Generate(shown, settings, new Vector2(box.Width, 10_000));
            // The unwrapped width matters for one-line boxes: a long word with no place to break
            // stays on one line yet sticks out, which the line count alone would miss. Boxes with
            // more lines are judged by the count.
            var longest = shown.Split('\n').Max(l => font.MeasureWidth(l, box.Size, settings.Style));
            if (layout.TotalLineCount > box.Lines || (box.Lines == 1 && longest > box.Width))
            {
                faults.Add($"{term} ({_source.Languages[language]}) takes {layout.TotalLineCount} line(s), {longest:0} wide at {box.Size}; " +
                    $"its box is {box.Width} wide with {box.Lines} line(s): {text}");
            }
        }

        NoFaults(faults);
    }

    [Fact]
    public void TextsThatQuoteTableNumbersSayTheTablesNumbers()
    {
        NoFaults(NumberMismatches());
    }

    [Fact]
    public void TableRowsThatScreensNameByIdHaveTheirTexts()
    {
        // Builds the keys the way the screens do, from row ids and type numbers, then asks the
        // source for each. This catches a table row added without a text; whether the text is
        // blank is left to the term test.
        var keys = new List<string>();
        keys.AddRange(_tables.GetStartable().Keys.Select(id => $"Star/StarId_{id}"));
        keys.AddRange(_tables.GetGuidetable().Keys.Select(id => $"Guide/Guide_{id}"));
        keys.AddRange(_tables.GetWordtable().Keys.SelectMany(id => new[] { $"Entry/EntryName_{id}", $"Entry/EntryDesc_{id}" }));
        keys.AddRange(_tables.GetLevelconfigure().Keys.SelectMany(id =>
            new[] { "Goal", "Hint", "Info", "Tip" }.Select(kind => $"LevelConfig/LevelConfig_{kind}_{id}")));
        // Rows can share a hero type, so the types are reduced to distinct values before the two
        // keys are made.
        keys.AddRange(_tables.GetHerotable().Values.Select(h => h.HeroType).Distinct()
            .SelectMany(t => new[] { $"HeroTable/HeroTable_{t}", $"HeroTable/HeroDesc_{t}" }));
        keys.AddRange(_tables.GetDrawweapontable().Values.SelectMany(d => new[]
        {
            $"WeaponTable/WeaponName_{d.WeaponType}_{d.WeaponSuitType}", $"WeaponTable/WeaponDec_{d.WeaponType}_{d.WeaponSuitType}",
            $"DrawCard/EquipmentType_{d.EquipmentType}", $"Equipment/Quality_{d.WeaponQuality}",
        }));
        keys.AddRange(PlayerPieces().Select(p => $"WeaponTable/WeaponName_{p.Row.WeaponType}_{p.Row.WeaponSuitType}"));
        NoFaults([.. keys.Distinct().Where(k => !_source.HasTerm(k)).Select(k => $"{k} has no text")]);
    }

    /// <summary>Every text that quotes a table's number against that number; empty when all agree.</summary>
    private List<string> NumberMismatches()
    {
        var faults = new List<string>();

        // Compares the numbers in a text with two sets: a number outside allowed is stray, and one
        // from required that is not quoted is absent. With allowed 5 and 10 and required 10, a
        // text saying 5 fails for the absent 10, and one saying 5, 10 and 7 fails for the stray 7.
        void Check(string term, IReadOnlyCollection<string> allowed, IReadOnlyCollection<string> required)
        {
            foreach (var language in new[] { English, Chinese })
            {
                var text = Text(term, language);
                var quoted = Numbers(text);
                var stray = quoted.Except(allowed).ToList();
                var absent = required.Except(quoted).ToList();
                if (stray.Count > 0 || absent.Count > 0)
                {
                    faults.Add($"{term} ({_source.Languages[language]}) \"{text}\": " +
                        (stray.Count > 0 ? $"says {string.Join(", ", stray)}; " : "") +
                        $"the tables say {(allowed.Count > 0 ? string.Join(", ", allowed) : "no number")}");
                }
            }
        }

        foreach (var star in _tables.GetStartable().Values)
        {
            // Zero values are left out. The rest is both allowed and required, so a star with one
            // value of 300 and zeros elsewhere must quote 300 and no other number.
            string[] numbers = [.. new[] { star.ResidualHp, star.EnemyWave, star.HeroNum, star.GoldNum, star.TimeParm }
                .Where(v => v != 0).Select(v => Number(v))];
            Check($"Star/StarId_{star.ID}", numbers, numbers);
        }

        foreach (var level in _tables.GetLevelconfigure().Values)
        {
            // The level type decides where the number comes from: type 2 counts the starting
            // soldiers, 4 reads the target gold and 8 the countdown; other types may quote no
            // number. A missing table row gives -1, which no text can match because Digits reads
            // no sign, so the Goal and Hint checks report it.
            string[] key = level.LevelType switch
            {
                2 => [Number(level.BeginSolider.Count)],
                4 => [Number(_tables.GetGoldbloomtypetableByID(level.TypeConfigID)?.TargetGold ?? -1)],
                8 => [Number(_tables.GetCountdowntableByID(level.TypeConfigID)?.CountTimeDown ?? -1)],
                _ => [],
            };
            // Goal and Hint must state the number. Info and Tip may leave it out but may not state
            // a different one.
            Check($"LevelConfig/LevelConfig_Goal_{level.ID}", key, key);
            Check($"LevelConfig/LevelConfig_Hint_{level.ID}", key, key);
            Check($"LevelConfig/LevelConfig_Info_{level.ID}", key, []);
            Check($"LevelConfig/LevelConfig_Tip_{level.ID}", key, []);
            if (level.LevelType == 3)
            {
                // a boss level's goal names the boss that its table makes appear
                var boss = _tables.GetBosstypetableByID(level.TypeConfigID)?.AppearBoss.FirstOrDefault() ?? -1;
                foreach (var kind in new[] { "Goal", "Hint" })
                {
                    foreach (var language in new[] { English, Chinese })
                    {
                        var name = Text($"HeroTable/HeroTable_{boss}", language);
                        // The empty name is tested first because Contains is true for an empty
                        // argument, so a boss without a name would otherwise pass.
                        if (name.Length == 0 || !Text($"LevelConfig/LevelConfig_{kind}_{level.ID}", language).Contains(name, StringComparison.Ordinal))
                        {
                            faults.Add($"LevelConfig/LevelConfig_{kind}_{level.ID} ({_source.Languages[language]}) does not name the boss {boss}");
                        }
                    }
                }
            }
        }

        foreach (var (row, skills) in PlayerPieces())
        {
            // Nothing is required here: a description may stay vague, but a number it does quote
            // must come from the skills of that piece.
            Check($"WeaponTable/WeaponDec_{row.WeaponType}_{row.WeaponSuitType}", SkillNumbers(skills), []);
        }

        // ToDictionary throws on a repeated key, so this also relies on PlayerPieces yielding one
        // row per weapon type and suit, which is why it keeps to a single suit level.
        var pieces = PlayerPieces().ToDictionary(p => (p.Row.WeaponType, p.Row.WeaponSuitType), p => p.Skills);
        foreach (var word in _tables.GetWordtable().Values)
        {
            var desc = $"Entry/EntryDesc_{word.ID}";
            if (word.WordType == 2)
            {
                // A word whose piece is not among the player's gets an empty allowed list, so its
                // description may then quote no number.
                var found = pieces.TryGetValue((word.WeaponType, word.WeaponSuitType), out var skills);
                Check(desc, found ? SkillNumbers(skills!) : [], []);
                foreach (var language in new[] { English, Chinese })
                {
                    // a weapon word is named after the piece it gives
                    if (Text($"Entry/EntryName_{word.ID}", language) != Text($"WeaponTable/WeaponName_{word.WeaponType}_{word.WeaponSuitType}", language))
                    {
                        faults.Add($"Entry/EntryName_{word.ID} ({_source.Languages[language]}) is not the name of piece {word.WeaponType}_{word.WeaponSuitType}");
                    }
                }
            }
            else
            {
                // Limit is added after the filter, so it is allowed even when it is 0. With a
                // number list of 3 and 0 and a limit of 2, the text may say 3 or 2.
                var allowed = word.PreWordNumList.Where(n => n > 0).Append(word.Limit).Select(n => Number(n)).ToList();
                // These effects are not in the table row, so word 14, for example, gets 10 added
                // to the numbers it may quote. A changed rule has to be copied into
                // ItemWordEffects by hand.
                if (ItemWordEffects.TryGetValue(word.ID, out var effect))
                {
                    allowed.Add(Number(effect));
                }

                // A limit above 1 must be mentioned; 0 or 1 may go unsaid.
                Check(desc, allowed, word.Limit > 1 ? [Number(word.Limit)] : []);
            }
        }

        return faults;
    }

    /// <summary>The level-1 pieces of the six heroes the player owns, with their skills.</summary>
    private IEnumerable<(IWeaponSuitRow Row, List<int> Skills)> PlayerPieces() =>
        new IEnumerable<(IWeaponSuitRow, List<int>)>[]
        {
            _tables.GetMinerweapontable().Values.Select(r => ((IWeaponSuitRow)r, r.SkillIDList)),
            _tables.GetSwordsmanweapontable().Values.Select(r => ((IWeaponSuitRow)r, r.SkillIDList)),
            _tables.GetArcherweapontable().Values.Select(r => ((IWeaponSuitRow)r, r.SkillIDList)),
            _tables.GetSpartanweapontable().Values.Select(r => ((IWeaponSuitRow)r, r.SkillIDList)),
            _tables.GetWizardweapontable().Values.Select(r => ((IWeaponSuitRow)r, r.SkillIDList)),
            _tables.GetGiantweapontable().Values.Select(r => ((IWeaponSuitRow)r, r.SkillIDList)),
        }.SelectMany(x => x).Where(p => p.Item1.WeaponSuitLevel == 1 && p.Item1.Slot is >= 1 and <= 3);

    /// <summary>The numbers a piece's skills carry: cooldowns, durations, strengths (also as percentages), reaches.</summary>
    private List<string> SkillNumbers(List<int> skills)
    {
        var values = new List<float>();
        // Follows ids from skill to skill unit to buff. OfType drops the nulls that come back for
        // ids without a row, so a dangling id adds no numbers and causes no failure here.
        foreach (var skill in skills.Select(_tables.GetSkilltableByID).OfType<Skilltable>())
        {
            values.Add(skill.CD);
            foreach (var unit in skill.SkillUnitList.Select(_tables.GetSkillunittableByID).OfType<Skillunittable>())
            {
                // A factor is listed twice because a text may write it either way: 1.5 allows both
                // "1.5" and "150".
                values.AddRange([unit.Duration, unit.Frequency, unit.SkillFactor, unit.SkillFactor * 100, unit.SkillDistance]);
                foreach (var buff in unit.BuffIDList.Select(_tables.GetBufftableByID).OfType<Bufftable>())
                {
                    // The sign is dropped for the percentage, since a text says "slows by 30%" for
                    // a factor of -0.3. The raw -0.3 is listed as well but cannot match, as Digits
                    // reads no sign.
                    values.AddRange([buff.Duration, buff.BuffFactor, Math.Abs(buff.BuffFactor) * 100]);
                }
            }
        }

        // Zeros go out before formatting, so a text cannot quote 0 on the strength of an unused
        // column.
        return [.. values.Where(v => v != 0).Select(v => Number(v)).Distinct()];
    }

    /// <summary>Fails with every fault on its own line, so one run names them all.</summary>
    private static void NoFaults(List<string> faults)
    {
        if (faults.Count > 0)
        {
            Assert.Fail($"{faults.Count} fault(s):\n" + string.Join("\n", faults));
        }
    }

    /// <summary>
    /// Gives table values the form Digits finds in a text, as the two are compared as strings.
    /// Rounding removes float noise: 0.3f widened to double is about 0.300000012 and becomes "0.3".
    /// The invariant culture keeps the point as separator on any machine. A text must therefore
    /// write 1.5, not 1.50.
    /// </summary>
    private static string Number(double value) => Math.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>The numbers a text quotes, placeholders aside.</summary>
    private static List<string> Numbers(string text) =>
        [.. Digits().Matches(Placeholder().Replace(text, "")).Select(m => m.Value).Distinct()];

    /// <summary>
    /// Ranges of characters that take two columns, among them 中 (U+4E2D) and the full-width colon
    /// (U+FF1A). The test sees one UTF-16 unit at a time, so a character stored as a surrogate pair
    /// counts one for each half and still comes to two.
    /// </summary>
    private static bool IsWide(char c) => c is >= '\u1100' and <= '\u115F' or >= '\u2E80' and <= '\uA4CF' or >= '\uAC00' and <= '\uD7A3'
        or >= '\uF900' and <= '\uFAFF' or >= '\uFE30' and <= '\uFE4F' or >= '\uFF00' and <= '\uFF60' or >= '\uFFE0' and <= '\uFFE6';

    /// <summary>
    /// Matches plain indexes such as {0}. A placeholder with a format, such as {0:0}, is not
    /// matched, so the placeholder test reports it.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Reads "3.5" as one number but "1,000" as 1 and 000, so texts must write large numbers
    /// without a separator. Signs are not part of the match.
    /// </summary>
    [GeneratedRegex(@"\d+(\.\d+)?")]
    private static partial Regex Digits();
}
