namespace Skyhaul.Platform.Logging;

/// <summary>Writes ordinary lines to standard output and error lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogLine line)
    {
        if (line.Level == LogLevel.Error)
        {
            Console.Error.WriteLine(line.Text);
        }
        else
        {
            Console.Out.WriteLine(line.Text);
        }
    }
}
