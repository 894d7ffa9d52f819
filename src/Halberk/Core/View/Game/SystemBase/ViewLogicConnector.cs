using Core.Logic.Framework;

namespace Core.View.Game.SystemBase;

/// <summary>Binds one logic manager to one view manager, and unbinds them in the mirror order.</summary>
public static class ViewLogicConnector
{
    public static void Bind(IIOCLogicInterface logicManager, IIOCViewInterface viewManager)
    {
        logicManager.Init();
        viewManager.Init();
        viewManager.ViewConnectLogic(logicManager);
    }

    public static void UnBind(IIOCLogicInterface logicManager, IIOCViewInterface viewManager)
    {
        viewManager.ViewDisconnectLogic();
        viewManager.Release();
        logicManager.Release();
    }
}
