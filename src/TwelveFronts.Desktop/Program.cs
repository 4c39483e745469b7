using TwelveFronts.Desktop;
using TwelveFronts.Desktop.Automation;
using TwelveFronts.Desktop.Bench;

var options = DesktopOptions.Parse(args, out var error);
if (error is not null)
{
    Console.Error.WriteLine(error);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Help);
    return 0;
}

AutomationScript? script = null;
if (options.ScriptFile is not null)
{
    try
    {
        script = AutomationScript.Load(options.ScriptFile);
    }
    catch (IOException e)
    {
        Console.Error.WriteLine($"Could not read the script '{options.ScriptFile}': {e.Message}");
        return 2;
    }
    catch (FormatException e)
    {
        Console.Error.WriteLine(e.Message);
        return 2;
    }
}

try
{
    using var host = new DesktopHost(options, script);
    return options.BenchRender ? RenderBench.Run(host) : host.Run();
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
