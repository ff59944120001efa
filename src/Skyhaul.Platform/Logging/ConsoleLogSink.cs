namespace Skyhaul.Platform.Logging;

/// <summary>Writes ordinary lines to standard output and error lines to standard error.</summary>
/// <remarks>The one place the engine layer may use the console: it is where the platform log goes.</remarks>
#pragma warning disable RS0030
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
#pragma warning restore RS0030
