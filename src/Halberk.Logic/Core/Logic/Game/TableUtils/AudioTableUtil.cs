/*
 * Finds the attack sound for a hero type by taking the first row the template store lists for it.
 */
using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.TableUtils;

public static class AudioTableUtil
{
    /// <summary>The hero type's first attack-sound row, or null: that type attacks silently.</summary>
    public static Heroattackaudiotable? GetResourceIdByHeroType(int heroType)
    {
        var list = TemplateManager.Instance.GetHeroattackaudiotableListByHeroType(heroType);
        if (list.Count > 0)
        {
            return list[0];
        }

        // A missing sound is tolerated, so it is only a warning, and its text is built only when
        // debug printing is on.
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogWarning($"英雄没有普攻音效： {TableLogNames.HeroType(heroType)}");
        }

        return null;
    }
}
