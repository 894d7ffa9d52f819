namespace Core.View.Framework.Log;

/// <summary>One output of the log system.</summary>
public interface ILogAppender
{
    void AppendLog(ref LogItem item);

    void Close();
}
