using System.Globalization;
using Punchline.Platform.Logging;
using Punchline.Platform.Preferences;
using Punchline.Platform.Storage;
using Punchline.PrefsWriter;

// Usage: <data folder> <first step> <step count>. Prints "<step> saved" after each write has returned.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Punchline.PrefsWriter <data folder> <first step> <step count>");
    return 2;
}
var folder = args[0];
int first = int.Parse(args[1], CultureInfo.InvariantCulture);
int count = int.Parse(args[2], CultureInfo.InvariantCulture);

using var folderLock = DataFolderLock.TryAcquire(folder);
if (folderLock is null)
{
    Console.Error.WriteLine(DataFolderLock.DescribeHolder(folder));
    return 3;
}
var logger = new Logger();
logger.AddSink(new ConsoleLogSink());
var store = FilePreferenceStore.Open(folder, logger);
for (int step = first; step < first + count; step++)
{
    // Write throws when the disk refuses, so no step is reported that did not reach it.
    store.Write(WritePlan.KeyAt(step), WritePlan.ValueAt(step));
    Console.Out.WriteLine(step.ToString(CultureInfo.InvariantCulture) + " saved");
}
return 0;
