namespace Core.View;

/// <summary>Which endless ready button started the run.</summary>
public enum EndlessClick
{
    NewGame = 1,
    Continue = 2,
}
