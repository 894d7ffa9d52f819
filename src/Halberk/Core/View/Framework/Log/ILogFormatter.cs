namespace Core.View.Framework.Log;

/// <summary>Turns records into the text of one output.</summary>
public interface ILogFormatter
{
    string Header();

    string Format(ref LogItem item);

    string Tail();
}
