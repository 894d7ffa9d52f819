using Core.Logic.Game.BattleSystem;
using Core.View.Game.BattleSystem;

namespace Core.View.Game.UI.Components;

/// <summary>
/// The running battle's managers, for screens that also show outside a battle (the result box, the word
/// cards, the briefing): null when no battle has registered one, where resolving would throw.
/// </summary>
public static class BattleLookup
{
    public static T? Logic<T>() where T : class =>
        BattleLogicSystem.Instance.GetIOCContainer().Container.TryGetValue(typeof(T), out var manager) ? manager as T : null;

    public static T? View<T>() where T : class =>
        BattleViewSystem.Instance.GetIOCContainer().Container.TryGetValue(typeof(T), out var manager) ? manager as T : null;
}
