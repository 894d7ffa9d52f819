/*
 * Fills the text component on the same object from a term, subscribing to language changes only
 * while enabled.
 */
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Troop;

/// <summary>A label that shows a localised term, read again each time it is shown and when the language changes.</summary>
public sealed class TermText : Behaviour
{
    public string Term = string.Empty;

    private Action<string>? _onLanguage;

    protected override void OnEnable()
    {
        Refresh();
        if (EngineHost.Current?.FindService<LocalisationManager>() is { } localisation)
        {
            // Created once and kept, because unsubscribing needs the same delegate; a second
            // lambda would not match.
            _onLanguage ??= _ => Refresh();
            localisation.LanguageChanged += _onLanguage;
        }
    }

    protected override void OnDisable()
    {
        if (_onLanguage != null && EngineHost.Current?.FindService<LocalisationManager>() is { } localisation)
        {
            localisation.LanguageChanged -= _onLanguage;
        }
    }

    public void Refresh()
    {
        // With an empty term the text already in the component is left alone.
        if (SceneObject.GetComponent<Text>() is { } text && Term.Length > 0)
        {
            text.Value = HomeLook.Term(Term);
        }
    }
}
