/*
 * Checks the CSV of frame timings: the exact bytes of a row, and that writing rows costs no memory
 * once a scene's name has been seen. Both tests write to a memory stream through the writer.
 */
using System.Text;
using Shiver.Desktop.Host;

namespace Shiver.Desktop.Tests;

public sealed class PerfCsvWriterTests
{
    /// <summary>
    /// Times round to three decimals, so 1.23456 gives 1.235. Negative, NaN and infinite times come
    /// out as 0.000. A name with a comma or quote is quoted, its inner quotes doubled.
    /// </summary>
    [Theory]
    [InlineData("02_MainMenu", 1.23456, 0.5, 16.6667, "7,02_MainMenu,1.235,0.500,16.667,0,12,3400,2")]
    [InlineData("a,b", -1.0, double.NaN, double.PositiveInfinity, "7,\"a,b\",0.000,0.000,0.000,0,12,3400,2")]
    [InlineData("say \"boo\"", 0.0004, 0.0, 1234.5, "7,\"say \"\"boo\"\"\",0.000,0.000,1234.500,0,12,3400,2")]
    public void Rows_have_the_columns_in_order_with_three_decimals_and_quoted_names(
        string scene, double logic, double draw, double present, string row)
    {
        var stream = new MemoryStream();
        // The block closes the writer before the bytes are read, so buffered text is in the stream
        // by then.
        using (var writer = PerfCsvWriter.Create(stream))
        {
            writer.Write(new PerfFrame(7, scene, logic, draw, present, 0, 12, 3400, 2));
        }

        Assert.Equal(PerfCsvWriter.Header + "\n" + row + "\n", Encoding.UTF8.GetString(stream.ToArray()));
    }

    [Fact]
    public void Writing_a_row_for_a_scene_seen_before_allocates_nothing()
    {
        // One megabyte is set aside up front, so growth of the stream can't be counted against the
        // writer.
        using var writer = PerfCsvWriter.Create(new MemoryStream(1 << 20));
        // The largest numbers give the longest digits, the hardest case for a fixed buffer.
        var frame = new PerfFrame(long.MaxValue, "04_GamePlay", 123.456, 7.5, 16.7, long.MaxValue, int.MaxValue, long.MaxValue, int.MaxValue);
        // The first row for a scene may allocate, so it is written before counting begins.
        writer.Write(frame);

        long before = ThreadAllocations.Start();
        for (int i = 0; i < 100; i++)
        {
            writer.Write(frame with { Frame = i });
        }

        Assert.Equal(0, ThreadAllocations.Since(before));
    }
}
