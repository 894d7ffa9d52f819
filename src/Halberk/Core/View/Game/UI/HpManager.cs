using Core.View.Framework.Asset;
using Core.View.Framework.UI;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI;

/// <summary>The battle's owner of the hero and miner bars: one overlay root with every bar under it.</summary>
public sealed class HpManager : SingletonBehaviour<HpManager>
{
    public const string HpRootPath = "HPBarUI/HpRoot";
    public const string HpBarPath = "HPBarUI/HpBar";
    public const string HpBarNoIconPath = "HPBarUI/HpBarNoIcon";

    /// <summary>Under the HUD screens' canvases (their layers start at 0).</summary>
    public const int RootSortingOrder = -10;

    private SceneObject? _hpBar;
    private SceneObject? hpRoot;
    private Transform? hpRootTransform;

    public SceneObject? HpRoot => hpRoot;

    /// <summary>Registers the bar templates under the UI folder, where the battle loads them.</summary>
    public static void RegisterTemplates()
    {
        AssetManager.RegisterTemplate(UIManager.UIFolder + HpRootPath, BuildRoot);
        AssetManager.RegisterTemplate(UIManager.UIFolder + HpBarPath, HPBar.Build);
        AssetManager.RegisterTemplate(UIManager.UIFolder + HpBarNoIconPath, HPBarUINoIcon.Build);
    }

    public void Init()
    {
        if (!EngineObject.IsMissing(hpRoot))
        {
            return;
        }
        var assets = AssetManager.Instance;
        var rootTemplate = assets?.Load<SceneObject>(UIManager.UIFolder + HpRootPath);
        hpRoot = rootTemplate != null ? SceneObject.Instantiate(rootTemplate) : BuildLiveRoot();
        hpRoot.Name = "HpRoot";
        hpRootTransform = hpRoot.Transform;
        _hpBar = assets?.Load<SceneObject>(UIManager.UIFolder + HpBarPath);
    }

    /// <summary>A new bar under the root; null before Init or when the bar template is missing.</summary>
    public HPBar? InitHPBar()
    {
        if (EngineObject.IsMissing(hpRoot))
        {
            Init();
        }
        if (_hpBar == null || hpRootTransform == null)
        {
            return null;
        }
        return SceneObject.Instantiate(_hpBar, hpRootTransform, false).GetComponent<HPBar>();
    }

    public int GetSiblingIndex() => hpRootTransform?.ChildCount ?? 0;

    /// <summary>Destroys the root with every bar under it; the manager stays.</summary>
    public void Destroy()
    {
        if (!EngineObject.IsMissing(hpRoot))
        {
            SceneObject.Destroy(hpRoot);
        }
        hpRoot = null;
        hpRootTransform = null;
    }

    private static SceneObject BuildRoot() => UINode.Canvas("HpRoot", RootSortingOrder, template: true).Object;

    private static SceneObject BuildLiveRoot() => UINode.Canvas("HpRoot", RootSortingOrder).Object;
}
