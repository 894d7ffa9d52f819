/*
 * Ties one button to one play mode: SetPlayMode stores the mode and callback, and a click passes
 * that mode on.
 */
using Core.Logic.Framework;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Login;

/// <summary>One play-mode choice of the custom-configuration screen.</summary>
public sealed class PlayModeEntryBtn : Behaviour
{
    public Text? playModeText;
    private GamePlayMode _playMode;
    private Action<GamePlayMode>? _clickPlayModeAction;

    public GamePlayMode PlayMode => _playMode;

    protected override void Awake()
    {
        base.Awake();
        playModeText ??= SceneObject.GetComponentInChildren<Text>();
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClickEntry);
    }

    /// <summary>
    /// The callback is read at click time, so a later call replaces both mode and callback; with a
    /// null callback a click does nothing.
    /// </summary>
    public void SetPlayMode(GamePlayMode mode, Action<GamePlayMode>? onClick)
    {
        _playMode = mode;
        _clickPlayModeAction = onClick;
        if (playModeText != null)
        {
            playModeText.Value = mode.ToString();
        }
    }

    public void OnClickEntry() => _clickPlayModeAction?.Invoke(_playMode);
}
