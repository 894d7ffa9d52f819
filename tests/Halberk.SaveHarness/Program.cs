using Core.Logic.Game.UserData;
using Core.View;
using Core.View.Game.Managers;
using Core.View.Game.SystemBase;
using Core.View.Game.UserData;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;

// Usage: Halberk.SaveHarness DATA_DIR
// Starts the save path as the game does, records a won level 1 of chapter 1 (next level
// unlocked, stars, diamonds, a chest), prints "WON" and keeps running frames until it is killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Halberk.SaveHarness DATA_DIR");
    return 2;
}

using var host = new EngineHost(new HostOptions { Headless = true, DataDir = args[0] }, new HeadlessBackend());
DDebug.Initialization();
if (!TemplateTableLoader.Instance.Initialization())
{
    return 1;
}

LocalDataManager.Instance.Initialization();
UserViewLogicConnector.Instance.LogicViewConnect();

UserLevelDataManager.UnLockLevel(1, 2);
UserAchievementDataManager.SetCurLevelStar(1, 1, 1, 3);
UserAssetDataManager.AddDiamond(30);
UserBoxDataManager.AddBox(1, 1);
Console.Out.WriteLine("WON");
Console.Out.Flush();

while (true)
{
    host.Step(1);
    Thread.Sleep(10);
}
