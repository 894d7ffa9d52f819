using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Level;

/// <summary>One level button of the level map (also the endless entry, which uses its lock, frame and button).</summary>
public sealed class LevelItem : Behaviour
{
    public SceneObject? LockImage;
    public Image? FrameImage;
    public SceneObject? FocusImage;
    public SceneObject? RightPath;
    public SceneObject? LeftPath;
    public SceneObject? BossImage;
    public Text? LevelNumText;
    public Button? LevelBtn;
    // faded by the strip as the tile leaves its edges
    public CanvasGroup? Fade;
    public List<SceneObject> Starts { get; private set; } = [];
    public SceneObject? StartsContent;
}
