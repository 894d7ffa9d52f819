namespace Core.Logic.Framework;

/// <summary>Life cycle of everything an <see cref="Framework.IOCContainer"/> holds.</summary>
public interface IIOCInterface
{
    /// <summary>Hands over the owning container; called once, on registration.</summary>
    void IOCContainer(IOCContainer iocContainer);

    void Init();

    void Reset();

    void Start();

    void Update();

    void Release();
}
