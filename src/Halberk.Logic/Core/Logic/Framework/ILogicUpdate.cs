namespace Core.Logic.Framework;

/// <summary>An object the logic scheduler updates once per tick.</summary>
public interface ILogicUpdate
{
    void Update();
}
