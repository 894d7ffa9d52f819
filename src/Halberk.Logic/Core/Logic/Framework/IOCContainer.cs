namespace Core.Logic.Framework;

/// <summary>
/// One instance per registered type, kept with the registration order: started and
/// updated in that order, reset and unregistered in reverse.
/// </summary>
public class IOCContainer
{
    private readonly Dictionary<Type, IIOCInterface> _container = [];
    private readonly List<Type> _containerSort = [];

    public Dictionary<Type, IIOCInterface> Container => _container;

    public List<Type> ContainerSort => _containerSort;

    /// <summary>Makes the instance and hands it this container; a type registered twice keeps its first instance.</summary>
    public void Register<TImplementation>() where TImplementation : IIOCInterface, new()
    {
        var type = typeof(TImplementation);
        if (_container.ContainsKey(type))
        {
            return;
        }
        var instance = new TImplementation();
        _container.Add(type, instance);
        instance.IOCContainer(this);
        _containerSort.Add(type);
    }

    /// <summary>Drops the registration without releasing the instance.</summary>
    public void UnRegister<TImplementation>() where TImplementation : IIOCInterface
    {
        var type = typeof(TImplementation);
        if (_container.Remove(type))
        {
            _containerSort.Remove(type);
        }
    }

    /// <summary>The instance registered under exactly this type; a base type does not match.</summary>
    public TImplementation Resolve<TImplementation>()
    {
        var type = typeof(TImplementation);
        if (_container.TryGetValue(type, out var instance))
        {
            return (TImplementation)instance;
        }
        throw new InvalidOperationException(string.Format("IOC Resolve no mapping found for interface {0}", type.FullName));
    }

    public void StartAll()
    {
        foreach (var type in _containerSort)
        {
            _container[type].Start();
        }
    }

    public void UpdateAll()
    {
        foreach (var type in _containerSort)
        {
            _container[type].Update();
        }
    }

    public void ResetAll()
    {
        for (var i = _containerSort.Count - 1; i >= 0; i--)
        {
            _container[_containerSort[i]].Reset();
        }
    }

    /// <summary>Empties the container, last registration first; nothing is released.</summary>
    public void UnRegisterAll()
    {
        for (var i = _containerSort.Count - 1; i >= 0; i--)
        {
            _container.Remove(_containerSort[i]);
        }
        _containerSort.Clear();
    }
}
