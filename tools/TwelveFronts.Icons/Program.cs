/*
 * Exports the icon files to one folder; a wrong argument count returns 2.
 */
using TwelveFronts.Desktop.Branding;

if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: TwelveFronts.Icons <folder>   writes the icon's PNGs, .ico and .icns into the folder");
    return 2;
}
foreach (var file in IconExport.WriteAll(args[0])) Console.WriteLine(file);
return 0;
