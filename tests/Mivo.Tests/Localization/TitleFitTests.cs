/*
 * Lays out translated titles in boxes of the sizes the screens use and measures what the label
 * drew. Each data row pairs a country with a title key, a box and a font size. xUnit builds the
 * class anew for each row, so every case has its own LocalizationStage, which Dispose tears down.
 * The test sets the language, builds the label, runs one frame and only then reads lines, font
 * size and glyph bounds.
 */
using System.Numerics;
using Mivo.Platform;
using MivoCore;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.Localization;

/// <summary>Translated titles in their ribbons: one line at a readable size where that fits, else shrunk inside.</summary>
public sealed class TitleFitTests : IDisposable
{
    readonly LocalizationStage stage = new();
    TestHost host => stage.Host;
    LocalizationManager manager => stage.Manager;
    SceneObject canvas => stage.Canvas;

    public void Dispose() => stage.Dispose();

    // The title boxes inside the ribbons (ribbon size minus the caption's margins) and the label sizes.
    public static TheoryData<string, string, float, float, int> Titles()
    {
        // 14 countries with three boxes each give 42 cases.
        var rows = new TheoryData<string, string, float, float, int>();
        foreach (var country in new[] { "Germany", "France", "Spain", "Italy", "Brazil", "Netherlands", "Russia", "Turkey", "Israel", "Saudi Arabia", "China", "Taiwan", "Japan", "Thailand" })
        {
            rows.Add(country, "home_title", 520, 110, 72);          // home, portrait
            rows.Add(country, "home_title", 380, 80, 72);           // home, landscape
            rows.Add(country, "choose_your_girl", 580, 124, 76);    // character choice
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Titles))]
    public void A_title_that_fits_on_one_line_at_a_readable_size_keeps_one_line_inside_its_box(string countryTitle, string key, float width, float height, int size)
    {
        stage.Speak(countryTitle);
        var holder = SceneObject.CreateUI("Title", canvas.Transform);
        // Kept inactive until size, label and key are set, so that LocalizedText becomes active
        // with its key in place.
        holder.SetActive(false);
        holder.RectTransform!.SizeDelta = new Vector2(width, height);
        var label = global::HomeScene.Label(holder, "", size, Color.White);
        holder.AddComponent<LocalizedText>().key = key;
        holder.SetActive(true);
        host.Frames(1);

        var sentence = manager.GetLocalizedSentence(key).sentence;
        Assert.Single(label.VisibleLines);
        // Dropping the spaces on both sides leaves the letters and their order to compare, in the
        // form GetRTLText gives them.
        Assert.Equal(RTLUtils.GetRTLText(sentence).Replace(" ", ""), label.VisibleLines[0].Replace(" ", ""));
        Assert.InRange(label.AppliedFontSize, label.ResizeTextMinSize, size);
        var ink = label.GlyphBounds;
        var box = label.RectTransform!.Rect;
        // Ink may pass each edge by one unit, so a box 520 wide accepts ink up to 522 wide.
        Assert.True(ink.xMin >= box.xMin - 1 && ink.xMax <= box.xMax + 1 && ink.yMin >= box.yMin - 1 && ink.yMax <= box.yMax + 1,
            $"ink {ink} leaves the box {box}");
    }
}
