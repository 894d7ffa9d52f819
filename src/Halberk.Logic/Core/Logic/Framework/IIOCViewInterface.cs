namespace Core.Logic.Framework;

/// <summary>A view-side member of a container, paired with one logic manager.</summary>
public interface IIOCViewInterface : IIOCInterface
{
    TImplementation IOCResolve<TImplementation>() where TImplementation : IIOCViewInterface;

    void ViewConnectLogic(IIOCLogicInterface logicManager);

    void ViewDisconnectLogic();
}
