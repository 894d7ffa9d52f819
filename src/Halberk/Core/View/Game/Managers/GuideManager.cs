using Core.Logic.Game.TableUtils;

namespace Core.View.Game.Managers;

/// <summary>
/// The force-guide player's data: which guide-unit ids make up each force-guide type. This is the
/// part start-up needs; the guide steps themselves come with the battle scene control.
/// </summary>
public sealed class GuideManager : DontDestroyMSingleton<GuideManager>
{
    private readonly Dictionary<int, List<int>> _forceGuideDic = [];

    public IReadOnlyDictionary<int, List<int>> ForceGuides => _forceGuideDic;

    /// <summary>Reads the force-guide table (so it needs the tables loaded), ids 1 to its row count.</summary>
    public void InitData()
    {
        var count = ForceGuideTableUtil.GetGuideTypeNum();
        for (var id = 1; id <= count; id++)
        {
            var config = ForceGuideTableUtil.GetForceGuideById(id);
            if (config == null)
            {
                continue;
            }
            if (_forceGuideDic.ContainsKey(config.ForceGuideType))
            {
                break;
            }
            _forceGuideDic[config.ForceGuideType] = [.. config.ForceGuideUnits];
        }
    }
}
