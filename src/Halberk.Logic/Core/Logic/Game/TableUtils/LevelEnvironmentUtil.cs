/*
 * Looks the given number up as a row ID in the environment table; a miss is logged and answers
 * null, so callers must check the result.
 */
using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.TableUtils;

/// <summary>The battlefield row of a level (its EnvironmentConfig).</summary>
public static class LevelEnvironmentUtil
{
    public static Levelenvironmentconfig? GetEnvironmentByLevelID(int levelId)
    {
        var row = TemplateManager.Instance.GetLevelenvironmentconfigByID(levelId);
        if (row == null)
        {
            DDebug.LogError("GetLevelEnvironment error, levelEnvironment is null");
        }

        return row;
    }
}
