/*
 * Feeds malformed JSON to LocalizationManager.ParseTable and checks both the items it returns and
 * the errors it writes to the shared Log. The log is cleared before each parse, because the error
 * checks look at the whole log and not just at new lines. A fault inside one item costs that item
 * alone, while a fault in the document around the items costs the table. A value that isn't text
 * counts as no fault.
 */
using Mivo.Platform;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Localization;

/// <summary>Hostile text tables: a faulty item is skipped with an error, a faulty table reads as empty.</summary>
public sealed class TextTableReadingTests
{
    const string Good = """{"key":"a","value":"A"}""";

    // The middle item of [good, item, {"key":"b"...}]: which keys are read, and what the one error says.
    [Theory]
    [InlineData("""{"key":"x","key":"y","value":"X"}""", "\"key\" appears twice")]
    [InlineData("""{"key":"x","value":"X","value":"Y"}""", "\"value\" appears twice")]
    [InlineData("""{"key":5,"value":"X"}""", "no text \"key\"")]
    [InlineData("""{"value":"X"}""", "no text \"key\"")]
    [InlineData("null", "null")]
    [InlineData("\"x\"", "no text \"key\"")]
    [InlineData("""{"key":"x","value":{"deep":[1,{"key":"y","key":"z"}]}}""", "\"key\" appears twice")]
    public void A_faulty_item_is_skipped_with_an_error_and_the_others_are_read(string item, string error)
    {
        Log.Clear();
        // The item under test sits between two good ones, so its error must name items[1], and
        // reading "b" shows that the parser goes on after the fault.
        var table = LocalizationManager.ParseTable("{\"items\":[" + Good + "," + item + ",{\"key\":\"b\",\"value\":\"B\"}]}", "T/English");
        Assert.Equal(new[] { "a:A", "b:B" }, table.items.Select(i => i.key + ":" + i.value));
        var logged = Assert.Single(Log.Lines, l => l.Level == LogLevel.Error).Text;
        Assert.Contains("T/English", logged);
        Assert.Contains("items[1]", logged);
        Assert.Contains(error, logged);
    }

    [Theory]
    [InlineData("""{"key":"x","value":5}""")]
    [InlineData("""{"key":"x","value":null}""")]
    [InlineData("""{"key":"x"}""")]
    public void A_value_that_is_not_text_reads_as_empty(string item)
    {
        Log.Clear();
        var read = Assert.Single(LocalizationManager.ParseTable("{\"items\":[" + item + "]}", "T").items);
        // Concatenation turns null into nothing, so "x:" stands for a null value as well as an
        // empty one.
        Assert.Equal("x:", read.key + ":" + read.value);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// In the last case the item is good and the fault comes after the document's end; the item is
    /// still given up with the table.
    /// </summary>
    [Theory]
    [InlineData("not json", "couldn't be read")]
    [InlineData("", "couldn't be read")]
    [InlineData("[]", "no \"items\" array")]
    [InlineData("""{"items":{}}""", "no \"items\" array")]
    [InlineData("""{"items":[],"items":[]}""", "\"items\" appears twice")]
    [InlineData("""{"items":[{"key":"a","value":"A"}]} {""", "couldn't be read")]
    public void A_faulty_table_reads_as_empty_with_an_error(string json, string error)
    {
        Log.Clear();
        Assert.Empty(LocalizationManager.ParseTable(json, "T").items);
        Assert.Contains(error, Assert.Single(Log.Lines, l => l.Level == LogLevel.Error).Text);
    }

    [Fact]
    public void Nesting_deeper_than_the_reader_allows_reads_as_empty()
    {
        Log.Clear();
        // The brackets balance, so this is well-formed JSON, and the depth must end in a logged
        // error and an empty table, not in an exception out of ParseTable.
        var json = "{\"items\":[" + new string('[', 5000) + new string(']', 5000) + "]}";
        Assert.Empty(LocalizationManager.ParseTable(json, "T").items);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Error);
    }
}
