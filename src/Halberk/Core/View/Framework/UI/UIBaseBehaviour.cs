using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Framework.UI;

/// <summary>
/// Base of every screen's root component: its path, layer, auto-destroy flag, destruction
/// countdown and data. A screen sets its own layer and flag in its wake-up, after this one's.
/// </summary>
public abstract class UIBaseBehaviour : UIBehaviour
{
    private string uiPath = string.Empty;
    private int delayDestroyTimeOut = UIManager.DefaultTime;
    private bool isAutoDestroyed = true;
    private UILayer uiLayer = UILayer.NormalLayer;
    private object? uiData;

    public string UiPath => uiPath;

    public object? UiData => uiData;

    protected override void Awake()
    {
        base.Awake();
        isAutoDestroyed = true;
    }

    /// <summary>Receives the data of each open; screens override it to read their context record.</summary>
    public virtual void OnData(object? data) => uiData = data;

    public void CloseUI() => UIManager.Instance?.CloseUI(uiPath);

    /// <summary>
    /// What Esc, the desktop's back key, does while this is the top screen that answers it: true when the screen
    /// took the key (closed itself, went back, or keeps it because it must be answered), false to leave it to the
    /// screen below.
    /// </summary>
    public virtual bool OnBackKey() => false;

    /// <summary>Presses a back or close button as the player would; false when it cannot be pressed now.</summary>
    protected static bool PressBack(Button? button)
    {
        if (button == null || !button.IsActiveAndEnabled || !button.IsInteractable())
        {
            return false;
        }
        button.Press();
        return true;
    }

    public SceneObject? GetObjectByPath(string goPath)
    {
        var found = Transform.Find(goPath);
        if (found == null)
        {
            DDebug.LogError("UI--> " + SceneObject.Name + " 未找到gameObject: " + goPath);
            return null;
        }
        return found.SceneObject;
    }

    public void SetAutoDestroyed(bool value) => isAutoDestroyed = value;

    public bool GetAutoDestroyed() => isAutoDestroyed;

    public void SetUILayer(UILayer layer) => uiLayer = layer;

    public UILayer GetUILayer() => uiLayer;

    public void __SetUiPath(string path) => uiPath = path;

    public void __SetDelayDestroyTimeOut(int value) => delayDestroyTimeOut = value;

    public int __GetDelayDestroyTimeOut() => delayDestroyTimeOut;

    public void __SetData(object? data) => OnData(data);
}
