using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Components;

/// <summary>A fixed label's term: the text is set in the current language each time the label shows, so a language chosen in the settings reaches it.</summary>
public sealed class StaticTerm : Behaviour
{
    public string term = string.Empty;

    protected override void OnEnable()
    {
        if (!string.IsNullOrEmpty(term) && SceneObject.GetComponent<Text>() is { } label)
        {
            label.Value = TermText.Get(term);
        }
    }
}
