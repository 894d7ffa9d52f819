namespace Halberk.Engine.Tasks;

/// <summary>Something a routine can yield on: it resumes once <see cref="KeepWaiting"/> turns false.</summary>
public interface IRoutineWait
{
    bool KeepWaiting { get; }
}
