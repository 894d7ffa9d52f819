using Core.GameFlow;
using Core.Logic.Game.UserData;
using Core.View.Framework.Asset;
using Core.View.Framework.Particle;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.ScenesBoot;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;
using Halberk.Tests.GameFlow;

namespace Halberk.Tests.Content;

/// <summary>Both battle maps in a real window (gallery/*.png), the first thing a player sees of a battle.</summary>
public sealed class BattleMapGalleryTests
{
    [PictureFact]
    public void Both_battle_maps_are_drawn()
    {
        foreach (var (scene, chapter, name) in new[] { (GameScenes.GrassMap, 1, "map-grass"), (GameScenes.WastelandAll, 2, "map-wasteland") })
        {
            using var t = WindowPictures.Open(1280, 720);
            UserLevelDataManager.SetCurGameModel(1);
            UserLevelDataManager.SetCurChapter(chapter);
            UserLevelDataManager.SetCurLevelId(4);
            GameSceneManager.Instance!.LoadSceneAsync(scene, null);
            t.Host.Step(30);
            // the mines and a roadblock, whether or not the battle's scene creation has run yet
            var mines = BattleViewSystem.Instance.GetIOCContainer().Resolve<MineSiteViewManager>();
            if (mines.AllMines.Count == 0)
            {
                mines.CreateMineUnits().Forget("gallery mines");
            }
            var roadblock = AssetManager.Instance!.Load<SceneObject>(BattleSceneTemplates.WoodenRoadblockPath)!;
            SceneObject.Instantiate(roadblock, new System.Numerics.Vector3(23f, 0f, 1f), System.Numerics.Quaternion.Identity);
            t.Host.Step(60);
            // a new enemy's introduction would hide the map
            UIManager.Instance!.CloseUI("IntroduceSoliderUI/IntroduceSoliderUI");
            WindowPictures.Shot(t.Host, name, 0, minColours: 21);
        }
    }
}
