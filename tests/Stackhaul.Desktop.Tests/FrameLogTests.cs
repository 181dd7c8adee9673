/*
 * Writes two frames through a FrameLog, reads the file back and compares whole lines, which pins
 * the column order, the single spaces and the three decimals.
 */
using Stackhaul.Platform.Hosting;

namespace Stackhaul.Desktop.Tests;

public class FrameLogTests
{
    [Fact]
    public void Each_frame_is_one_line_of_its_number_work_whole_and_the_work_s_parts()
    {
        var folder = Directory.CreateTempSubdirectory("stackhaul-frame-log-");
        try
        {
            // A folder that does not exist yet is made, as the command line's other output paths are.
            var path = Path.Combine(folder.FullName, "runs", "frames.txt");
            // The log is disposed before the file is read, so the comparison sees finished output.
            using (var log = new FrameLog(path))
            {
                log.Write(new FrameTiming(1, 41.25, 62.5, new FramePhases(30.125, 0, 1.5), 9.625));
                // The frame number exceeds the int range, 2.0004 rounds down to 2.000 and 0.0006
                // rounds up to 0.001.
                log.Write(new FrameTiming(12345678901, 2.0004, 1234567.891, new FramePhases(0.5, 1.25, 0.0006), 0.25));
            }

            Assert.Equal(
                ["1 41.250 62.500 30.125 0.000 1.500 9.625", "12345678901 2.000 1234567.891 0.500 1.250 0.001 0.250"],
                File.ReadAllLines(path));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
