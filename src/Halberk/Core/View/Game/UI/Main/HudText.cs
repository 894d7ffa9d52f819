using Halberk.Engine.Host;
using Halberk.Engine.Localisation;

namespace Core.View.Game.UI.Main;

/// <summary>Texts of the HUD by term, in the current language.</summary>
public static class HudText
{
    /// <summary>The term's translation; the key itself while no texts are loaded.</summary>
    public static string Get(string term) =>
        EngineHost.Current?.FindService<LocalisationManager>() is { } l ? l.GetTranslation(term) : term;

    public static string Format(string term, params object[] args) =>
        EngineHost.Current?.FindService<LocalisationManager>() is { } l ? l.Format(term, args) : term;

    /// <summary>Writes a term's text into the "Text" child of a control (captions fixed by the template).</summary>
    public static void SetCaption(Halberk.Engine.Host.Component? control, string term)
    {
        if (control?.Transform.Find("Text")?.SceneObject.GetComponent<Halberk.Engine.UI.Text>() is { } text)
        {
            text.Value = Get(term);
        }
    }

    /// <summary>The level caption: the endless text with the wave under way when there is one, or chapter and level.</summary>
    public static string LevelCaption(Core.Model.GameModelType model, int chapter, int level, int wave = 0) =>
        model == Core.Model.GameModelType.Classic
            ? Format("Main/Main_LevelInfo", chapter, level)
            : wave > 0 ? Format("Main/Main_EndlessWave", wave) : Get("ChapterUI/ChapterUI_Endless");

    /// <summary>The caption of the battle under way: an endless run names its wave, a roguelike run its wave of all.</summary>
    public static string BattleCaption()
    {
        if (Components.BattleLookup.Logic<Core.Logic.Game.BattleSystem.RoguelikeBattleDataLogicManager>() is { } run)
        {
            return RunCaption(run.GetWaveNumber(), Core.Logic.Game.BattleSystem.RoguelikeBattleDataLogicManager.GetNewLevelConfigure().WaveEnemies.Count);
        }
        return LevelCaption(Core.Logic.Game.BattleSystem.CurrentLevel.GameModel, Core.Logic.Game.BattleSystem.CurrentLevel.Chapter,
            Core.Logic.Game.BattleSystem.CurrentLevel.Level,
            Components.BattleLookup.Logic<Core.Logic.Game.BattleSystem.BattleTypeLogicManager>()?.GetWave() ?? 0);
    }

    /// <summary>A roguelike run's caption: the wave under way, the first one while it is still to come.</summary>
    public static string RunCaption(int wave, int waves) => Format("Main/Main_RunWave", Math.Clamp(wave, 1, Math.Max(waves, 1)), waves);
}
