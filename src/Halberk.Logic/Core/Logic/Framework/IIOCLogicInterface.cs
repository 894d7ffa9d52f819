namespace Core.Logic.Framework;

/// <summary>A logic-side member of a container; finds its neighbours by type.</summary>
public interface IIOCLogicInterface : IIOCInterface
{
    TImplementation IOCResolve<TImplementation>() where TImplementation : IIOCLogicInterface;
}
