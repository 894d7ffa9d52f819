namespace Core.Model;

/// <summary>How the first-level tutorial moves the battle HUD.</summary>
public enum FirstPassUIType
{
    AllUiIn = 1,
    AttackBtnIn = 2,
    AllUiOut = 3,
}
