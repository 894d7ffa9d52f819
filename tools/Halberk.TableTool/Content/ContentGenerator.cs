/*
 * Produces the text of the table files for both play modes as a map from path to content. Generate
 * calls Build once per mode, so each mode gets its own ContentSet, and then reads the texts in the
 * schema's table order. Build passes one ContentSet and one ResourceCatalogue through the models,
 * which add tables to the first and resource ids to the second.
 */
namespace Halberk.TableTool.Content;

/// <summary>Writes both play-mode folders from the balance model.</summary>
public static class ContentGenerator
{
    public const string TemplateFolder = "assets/Template";

    public static readonly string[] PlayModes = ["Classic", "Roguelike"];

    public static SortedDictionary<string, string> Generate(TableSchema schema)
    {
        var order = schema.LoadedTables.Select(t => t.Name).ToList();
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var mode in PlayModes)
        {
            // A table the schema has loaded but Build did not make throws here, so a new table
            // must be built in both modes.
            foreach (var (name, text) in Build(schema, mode).Texts(order))
            {
                files[$"{TemplateFolder}/{mode}/{name}.txt"] = text;
            }
        }

        return files;
    }

    public static ContentSet Build(TableSchema schema, string playMode)
    {
        var set = new ContentSet(schema);
        var res = new ResourceCatalogue();
        // Each id here needs an arm in SoundName, which throws for an id it does not list.
        foreach (var id in new[] { 30001, 30006, 30012, 30013, 30014, 30015, 30016, 30017, 30018, 30019, 30020, 30021, 30022, 30023 })
        {
            res.Add(id, $"Audios/{SoundName(id)}.wav");
        }

        res.Add(10016, "Effects/WeakIcon");

        HeroModel.Build(set, res);
        WeaponModel.Build(set, res);
        SkillModel.Build(set, res);
        HomeModel.Build(set, res);
        LevelModel.BuildShared(set, res);
        LevelModel.BuildClassic(set);
        GuideModel.Build(set);
        RoguelikeModel.BuildWavesAndWords(set);
        // The match is exact: any other mode name gets the set without the Roguelike levels.
        if (playMode == "Roguelike")
        {
            RoguelikeModel.BuildLevels(set);
        }

        set.Table("Sceneaudiotable", "Scene music (designer reference)")
            .Add(1, new { ResourceID = 30001, Desc = "battle music" })
            .Add(2, new { ResourceID = 30006, Desc = "home music" });
        // Runs last because the models above register their resources in res while they build.
        res.Build(set);
        return set;
    }

    private static string SoundName(int id) => id switch
    {
        30001 => "Bgm_Battle",
        30006 => "Bgm_Home",
        30012 => "Ui_Enter",
        30013 => "Ui_Click",
        30014 => "Order_Defend",
        30015 => "Order_Attack",
        30016 => "Home_Upgrade",
        30017 => "Battle_Win",
        30018 => "Battle_Lose",
        30019 => "Star_Appear",
        30020 => "Weapon_Drawn",
        30021 => "Giant_Arrive",
        30022 => "Spartan_Hit",
        30023 => "Statue_Destroyed",
        _ => throw new ArgumentOutOfRangeException(nameof(id)),
    };
}
