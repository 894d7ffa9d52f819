/*
 * Picks the first home screen from the parameter GameSceneManager recorded for the switch. A
 * HomeSceneContext names the screen and its data; anything else, null included, leads to level
 * selection with mode, chapter and level set anew. Both paths hand OnArrived to OpenUI, and it
 * closes the loading screen and starts loading the home effects.
 */
using Core.View.Game.UI.Loading;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Particle;
using Core.View.Framework.UI;
using Core.View.Game.UI.Components;
using Halberk.Engine.Tasks;

namespace Core.View.Game.ScenesBoot;

/// <summary>The Home scene: opens the screen the switch asked for, or the level selection.</summary>
public sealed class HomeSceneBoot : BaseSceneBoot
{
    public const string LoadingUIPath = "Loading/LoadingUI";
    public const string LevelSelectUIPath = "Level/LevelSelectUINew";
    public const string TipUIPath = "Tip/Tip";
    private const float ToastSeconds = 2f;

    public override void OnBootInitialize()
    {
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug("打开Home场景");
        }
        var ui = UIManager.Instance!;
        // The loading screen is spared here because OnArrived closes it later, so it covers the
        // gap until the first screen's callback runs.
        ui.CloseAllUI([LoadingUIPath]);
        if (GameSceneManager.Instance!.GetParamsData() is HomeSceneContext context)
        {
            ui.OpenUI(context.UiPath, context.ScreenData, () =>
            {
                OnArrived();
                // A null or empty toast opens no tip; otherwise it opens after OnArrived has
                // closed the loading screen.
                if (!string.IsNullOrEmpty(context.Toast))
                {
                    ui.OpenUI(TipUI.UIPath, new TipContext { Tip = context.Toast, Duration = ToastSeconds });
                }
            });
            return;
        }
        UserLevelDataManager.SetCurGameModel((int)GameModelType.Classic);
        UserLevelDataManager.SetCurChapter(UserLevelDataManager.GetChapterMax());
        UserLevelDataManager.SetCurLevelId(UserLevelDataManager.GetLockLevelMax());
        ui.OpenUI(LevelSelectUIPath, null, OnArrived);
        ui.OpenUI(TipUIPath, null, null);
    }

    private static void OnArrived()
    {
        LoadingUI.Report(100);
        UIManager.Instance?.CloseUI(LoadingUIPath);
        LoadHomeEffectRes().Forget("home effects");
    }

    private static async Task LoadHomeEffectRes()
    {
        // Waiting a frame keeps the asset load out of the screen-open callback that started this
        // task.
        await EngineTask.NextFrame();
        ParticleManager.Instance.LoadAsset(ParticleLoadType.HomeSceneRes);
    }
}
