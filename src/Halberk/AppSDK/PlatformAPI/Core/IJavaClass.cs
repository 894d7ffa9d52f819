namespace AppSDK.PlatformAPI;

/// <summary>An opened Java class: static calls with Java strings, ints, booleans and byte arrays.</summary>
public interface IJavaClass
{
    string ClassName { get; }

    void CallStatic(string methodName, params object?[] args);

    T? CallStatic<T>(string methodName, params object?[] args);
}
