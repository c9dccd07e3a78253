/*
 * Lists the interface pictures as jobs: the game's own screens and buttons first, then the shared
 * windows, gate, banner and more-games art. All ties each asset name to a delegate that paints it,
 * taking shapes from Ui, icons from Icons and backdrops from Scenes, while the private methods
 * here paint the pieces that those do not supply. Pictures that will be stretched also carry slice
 * borders, which have to enclose the rounded corners drawn by the delegate. A size or radius and
 * its borders therefore need to change together.
 */
using AssetGen.Core;
using SkiaSharp;
using N = AssetGen.AssetNames;

namespace AssetGen.Art;

/// <summary>The game's screens and buttons, and the framework's windows, gate, banner and more-games art.</summary>
public static class UiJobs
{
    public static IEnumerable<Job> All()
    {
        yield return ItemJobs.Img(N.Ui.PlayButton, () => Ui.RoundButton(220, Pal.Green, Icons.Play));
        yield return ItemJobs.Img(N.Ui.CameraButton, () => Ui.RoundButton(240, Pal.HotPink, Icons.Camera));
        yield return ItemJobs.Img(N.Ui.HomeButton, () => Ui.RoundButton(160, Pal.Violet, Icons.Home));
        yield return ItemJobs.Img(N.Ui.BackButton, () => Ui.RoundButton(160, Pal.Blue, Icons.Back));
        yield return ItemJobs.Img(N.Ui.PlayAgainButton, () => Ui.RoundButton(220, Pal.Orange, Icons.Replay));
        for (int g = 1; g <= FaceGeometry.CharacterCount; g++)
        {
            // Each delegate needs its own copy, as the loop variable is shared and has moved on by
            // the time a delegate runs later. Names count from 1 and Girls.All from 0, hence n -
            // 1, so that list needs at least CharacterCount entries.
            int n = g;
            yield return ItemJobs.Img(N.Ui.CharacterButton(n), () => CharacterCard(Girls.All[n - 1]));
        }
        yield return ItemJobs.Img(N.Ui.HomeBackground, Scenes.Home);
        yield return ItemJobs.Img(N.Ui.Title, Scenes.Title);
        yield return ItemJobs.Img(N.Ui.CharacterChoiceBackground, Scenes.CharacterChoice);
        yield return ItemJobs.Img(N.Ui.PlayBackground, Scenes.Play);
        yield return ItemJobs.Img(N.Ui.PhotoBackground, Scenes.Photo);
        yield return ItemJobs.Img(N.Ui.PhotoFrame, Scenes.PhotoFrame, SpriteMeta.Sliced(110, 110, 110, 110));
        // A corner radius of 36 fits within the 40 px borders, so only the straight parts are
        // stretched.
        yield return ItemJobs.Img(N.Ui.PhotoMask, () => Png.Render(120, 120, c => { using var f = D.Fill(SKColors.White); c.DrawRoundRect(0, 0, 120, 120, 36, 36, f); }), SpriteMeta.Sliced(40, 40, 40, 40));
        // A flat colour has no detail to lose, so 16 px are enough to cover any area when scaled
        // up.
        yield return ItemJobs.Img(N.Ui.WhiteFlash, () => Png.Render(16, 16, c => c.Clear(SKColors.White)));
        yield return ItemJobs.Img(N.Ui.VIcon, () => Ui.RoundButton(220, Pal.Green, Icons.Tick));
        // The names array sets how many particles there are. Particle knows shapes for 0 to 5 and
        // repeats the star beyond that, so a longer array still works.
        for (int i = 0; i < N.Ui.Particles.Length; i++)
        {
            int k = i;
            yield return ItemJobs.Img(N.Ui.Particles[k], () => Particle(k));
        }

        yield return ItemJobs.Img(N.Core.CloseButton, () => Ui.RoundButton(140, Pal.Red, Icons.Close));
        yield return ItemJobs.Img(N.Core.ParentsButton, () => Ui.RoundButton(160, Pal.Teal, Icons.Lock));
        yield return ItemJobs.Img(N.Core.RateButton, () => Ui.RoundButton(160, Pal.Sunny, Icons.Star));
        yield return ItemJobs.Img(N.Core.MoreGamesButton, () => Ui.RoundButton(180, Pal.Blue, Icons.Grid));
        yield return ItemJobs.Img(N.Core.FlagFrame, () => Ui.Frame(236, 176, 18, 34, SKColors.White), SpriteMeta.Sliced(40, 40, 40, 40));
        yield return ItemJobs.Img(N.Core.OkButton, () => Ui.RoundButton(180, Pal.Green, Icons.Tick));
        yield return ItemJobs.Img(N.Core.PillPink, () => Ui.PillButton(360, 150, Pal.HotPink), SpriteMeta.Sliced(70, 70, 70, 70));
        yield return ItemJobs.Img(N.Core.PillMint, () => Ui.PillButton(360, 150, Pal.Teal), SpriteMeta.Sliced(70, 70, 70, 70));
        yield return ItemJobs.Img(N.Core.SwitchOn, () => Ui.Switch(true));
        yield return ItemJobs.Img(N.Core.SwitchOff, () => Ui.Switch(false));
        yield return ItemJobs.Img(N.Core.WindowFrame, () => Ui.Window(320, new SKColor(0xFF, 0xA8, 0xC8), Pal.Cream), SpriteMeta.Sliced(110, 110, 110, 110));
        // The corners end 46 px in (6 margin plus 40 radius), inside the 50 px borders.
        yield return ItemJobs.Img(N.Core.WindowPanel, () => Png.Render(160, 160, c =>
        {
            using var p = D.RoundRect(new SKRect(6, 6, 154, 154), 40);
            using (var f = D.Fill(new SKColor(0xFF, 0xEE, 0xF4))) c.DrawPath(p, f);
            using var s = D.Stroke(new SKColor(0xFF, 0xC8, 0xDA), 5);
            c.DrawPath(p, s);
        }), SpriteMeta.Sliced(50, 50, 50, 50));
        // The borders are 100 at the sides and 60 at top and bottom. The side ones enclose the
        // tails, which reach x 70, and the band's corners, which end at x 64; 60 + 60 still leaves
        // 10 of the 130 px to stretch.
        yield return ItemJobs.Img(N.Core.WindowTitle, () => Ribbon(420, 130, Pal.HotPink), SpriteMeta.Sliced(100, 60, 100, 60));
        // The picture itself is opaque white, so any darkening or transparency has to come from
        // how it is drawn.
        yield return ItemJobs.Img(N.Core.Dim, () => Png.Render(16, 16, c => c.Clear(SKColors.White)));
        yield return ItemJobs.Img(N.Core.StarFull, () => Png.Render(140, 140, c => { using var s = Icons.Star(70, 70, 150); D.Glossy(c, s, Pal.Sunny, 6); }));
        // Uses the same star path and canvas as the full star, so swapping or overlaying the two
        // does not move the outline.
        yield return ItemJobs.Img(N.Core.StarEmpty, () => Png.Render(140, 140, c => { using var s = Icons.Star(70, 70, 150); D.Glossy(c, s, new SKColor(0xE8, 0xE0, 0xEC), 6, gloss: false, outlineColor: new SKColor(0xC8, 0xB8, 0xD0)); }));
        yield return ItemJobs.Img(N.Core.GatePanel, () => Ui.Window(320, new SKColor(0x9C, 0xD8, 0xF0), new SKColor(0xF4, 0xFB, 0xFF)), SpriteMeta.Sliced(110, 110, 110, 110));
        yield return ItemJobs.Img(N.Core.GateAnswerButton, () => Ui.PillButton(220, 160, Pal.Lilac), SpriteMeta.Sliced(70, 70, 70, 70));
        yield return ItemJobs.Img(N.Core.GateIcon, () => Ui.RoundButton(180, Pal.Blue, Icons.Lock));
        yield return ItemJobs.Img(N.Core.Banner, () => BannerBar(), SpriteMeta.Sliced(80, 60, 80, 60));
        yield return ItemJobs.Img(N.Core.BannerIcon, () => Ui.RoundButton(110, Pal.Orange, Icons.Bell));
        yield return ItemJobs.Img(N.Core.MoreGamesBannerFrame, () => Ui.Frame(300, 200, 16, 44, SKColors.White), SpriteMeta.Sliced(60, 60, 60, 60));
        yield return ItemJobs.Img(N.Core.MoreGamesMask, () => Png.Render(120, 120, c => { using var f = D.Fill(SKColors.White); c.DrawRoundRect(0, 0, 120, 120, 40, 40, f); }), SpriteMeta.Sliced(44, 44, 44, 44));
        // These two pills carry an icon and so have no slice borders; they are meant to be shown
        // in their own proportions.
        yield return ItemJobs.Img(N.Core.MoreGamesPlay, () => Ui.PillButton(260, 130, Pal.Green, Icons.Play));
        yield return ItemJobs.Img(N.Core.MoreGamesGet, () => Ui.PillButton(260, 130, Pal.HotPink, Icons.Download));
        // The engine has no stencil masks: the more-games banners are rounded by drawing these corners, in the
        // colour of the card under them, over the picture (a transparent rounded hole in a white square).
        yield return ItemJobs.Img(N.Core.MoreGamesCorners, () => Png.Render(160, 160, c =>
        {
            // The white has to be laid down first, because the next shape only removes pixels.
            c.Clear(SKColors.White);
            // Clear mode erases to transparent whatever the paint's colour, and antialiasing keeps
            // the cut edge smooth. With the hole as large as the canvas, only four corner wedges
            // remain; their radius of 64 lies within the 72 px borders.
            using var hole = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
            c.DrawRoundRect(new SKRect(0, 0, 160, 160), 64, 64, hole);
        }), SpriteMeta.Sliced(72, 72, 72, 72));
        yield return ItemJobs.Img(N.Core.MoreGamesNameTag, NameTag, SpriteMeta.Sliced(46, 46, 46, 46));
        yield return ItemJobs.Img(N.Core.BadgeCloud, () => Ui.RoundButton(120, Pal.Blue, Icons.Cloud));
        yield return ItemJobs.Img(N.Core.BadgePlay, () => Ui.RoundButton(120, Pal.Green, Icons.Play));
        yield return ItemJobs.Img(N.Core.BadgeNew, () => Ui.Badge("NEW", Pal.Orange));
        yield return ItemJobs.Img(N.Core.BadgeFree, () => Ui.Badge("FREE", Pal.Teal));
        yield return ItemJobs.Img(N.Core.BadgePopular, () => Ui.Badge("TOP", Pal.Violet));
        yield return ItemJobs.Img(N.Core.LanguageTile, () => Ui.Window(200, new SKColor(0xFF, 0xD0, 0xE2), SKColors.White), SpriteMeta.Sliced(70, 70, 70, 70));
        yield return ItemJobs.Img(N.Core.LanguageTileSelected, () => Ui.Frame(200, 200, 14, 60, Pal.Sunny), SpriteMeta.Sliced(70, 70, 70, 70));
        yield return ItemJobs.Img(N.Core.LanguageSoon, () => Ui.RoundButton(90, new SKColor(0xB8, 0xA8, 0xC8), Icons.Hourglass));
    }

    /// <summary>
    /// Paints one character's choice card: a backdrop in the girl's top colour, a sparkle pattern,
    /// the girl herself, then the rims and a heart.
    /// </summary>
    private static SKBitmap CharacterCard(Girl g) => Png.Render(420, 540, c =>
    {
        var r = new SKRect(14, 10, 406, 520);
        using var card = D.RoundRect(r, 60);
        D.Shadow(c, card, 0, 10, 10, D.A(Pal.DeepPlum, 0.3f));
        using (var f = D.Vertical(r, D.Lighter(g.Top, 0.55f), D.Lighter(g.Top, 0.1f))) c.DrawPath(card, f);
        // Saves the state so that the clip and the transforms below end at Restore; otherwise the
        // rims and the heart would be shrunk, moved and cut off.
        c.Save();
        c.ClipPath(card, antialias: true);
        // Integer division gives the row number, and odd rows shift by half a step: y 30 is row 0
        // and starts at x 30, y 100 is row 1 and starts at x 65.
        using (var dots = D.Fill(D.A(SKColors.White, 0.35f)))
            for (int y = 30; y < 540; y += 70)
                for (int x = 30 + (y / 70 % 2) * 35; x < 420; x += 70)
                {
                    using var h = D.Sparkle(x, y, 10);
                    c.DrawPath(h, dots);
                }
        // The girl from head to chest, with her own hair.
        c.Translate(210, 36);
        // The last transform acts on the points first, so x becomes 210 + (x - 450) / 2 and y
        // becomes 36 + y / 2. The figure's centre line at 450 lands mid-card, and anything below y
        // 968 in its own drawing is clipped at the card's bottom edge.
        c.Scale(0.5f);
        c.Translate(-450, 0);
        Girls.DrawBody(c, g);
        // Hair comes after the body so that it lies over the head and shoulders.
        Girls.DrawHair(c, g.HairStyle, g.NaturalHair);
        c.Restore();
        // A 14 px line centred 7 px inside the edge fills exactly the outer 14 px of the card,
        // with the radius reduced to match (60 - 7).
        using (var ring = D.Stroke(SKColors.White, 14)) c.DrawRoundRect(new SKRect(r.Left + 7, r.Top + 7, r.Right - 7, r.Bottom - 7), 53, 53, ring);
        using (var edge = D.Stroke(D.Darker(g.Top, 0.3f), 4)) c.DrawPath(card, edge);
        using var heart = D.Heart(r.Right - 48, r.Top + 50, 48);
        D.Glossy(c, heart, Pal.HotPink, 4);
    });

    /// <summary>
    /// The index picks the shape: 0 to 3 are confetti, 4 is a heart and 5 or more a star. It must
    /// not be negative, since the first case would then read outside cols.
    /// </summary>
    private static SKBitmap Particle(int k) => Png.Render(64, 64, c =>
    {
        var cols = new[] { Pal.Pink, Pal.Sunny, Pal.Mint, Pal.Sky };
        switch (k)
        {
            case < 4:
            {
                // The origin moves to the centre first so that the confetti turns about its own
                // middle. The angles are -20, 5, 30 and 55 degrees, and a 22 by 44 strip reaches
                // under 25 px from the centre, so it fits the canvas at any angle.
                c.Translate(32, 32);
                c.RotateDegrees(k * 25 - 20);
                // Even indices give paper strips, odd ones round dots.
                using var p = k % 2 == 0 ? D.RoundRect(D.Centered(0, 0, 22, 44), 6) : D.Circle(0, 0, 16);
                D.Glossy(c, p, cols[k], 3, shadow: false);
                break;
            }
            case 4:
            {
                using var h = D.Heart(32, 33, 52);
                D.Glossy(c, h, Pal.HotPink, 3, shadow: false);
                break;
            }
            default:
            {
                using var s = D.Star(32, 34, 28, 13, 5, -90, 3);
                D.Glossy(c, s, Pal.Sunny, 3, shadow: false);
                break;
            }
        }
    });

    private static SKBitmap Ribbon(int w, int h, SKColor color) => Png.Render(w, h, c =>
    {
        using var tails = new SKPath();
        tails.MoveTo(4, 40);
        tails.LineTo(70, 40);
        tails.LineTo(70, h - 12);
        tails.LineTo(4, h - 12);
        // The notch of the swallowtail sits halfway down the tail: at h 130 the tail runs from y
        // 40 to 118, so the notch is at y 79.
        tails.LineTo(30, (40 + h - 12) / 2f);
        tails.Close();
        // The right tail mirrors the left one within the same path, so one Glossy call shades both
        // alike.
        tails.MoveTo(w - 4, 40);
        tails.LineTo(w - 70, 40);
        tails.LineTo(w - 70, h - 12);
        tails.LineTo(w - 4, h - 12);
        tails.LineTo(w - 30, (40 + h - 12) / 2f);
        tails.Close();
        D.Glossy(c, tails, D.Darker(color, 0.15f), 4);
        // Painted after the tails, the band starts at x 40 and hides the inner 30 px of each, so
        // they seem to come from behind it.
        using var band = D.RoundRect(new SKRect(40, 14, w - 40, h - 30), 24);
        D.Glossy(c, band, color, 4);
    });

    /// <summary>The tag behind a promoted game's title: a violet pill with a white rim and a soft shadow.</summary>
    private static SKBitmap NameTag() => Png.Render(200, 100, c =>
    {
        // The pill is 80 px tall with a radius of 40, so its ends are half circles that finish at
        // x 46, exactly where the side slice border lies.
        var r = new SKRect(6, 6, 194, 86);
        using var pill = D.RoundRect(r, 40);
        D.Shadow(c, pill, 0, 4, 4, D.A(Pal.DeepPlum, 0.3f));
        using (var f = D.Vertical(r, D.Lighter(Pal.Violet, 0.15f), D.Darker(Pal.Violet, 0.08f))) c.DrawPath(pill, f);
        using (var g = D.Linear(new SKPoint(0, r.Top), new SKPoint(0, r.MidY), D.A(SKColors.White, 0.35f), D.A(SKColors.White, 0)))
            c.DrawRoundRect(new SKRect(r.Left + 24, r.Top + 6, r.Right - 24, r.MidY), 16, 16, g);
        // An inset of half the 5 px line puts the rim's outer edge on the pill's edge, and the
        // radius drops by the same 2.5.
        using (var ring = D.Stroke(SKColors.White, 5)) c.DrawRoundRect(new SKRect(r.Left + 2.5f, r.Top + 2.5f, r.Right - 2.5f, r.Bottom - 2.5f), 37.5f, 37.5f, ring);
    });

    private static SKBitmap BannerBar() => Png.Render(400, 150, c =>
    {
        // Leaves 18 px below the bar for the shadow, against 8 above. The corners end at x 60,
        // within the 80 px side borders.
        var r = new SKRect(10, 8, 390, 132);
        using var bar = D.RoundRect(r, 50);
        D.Shadow(c, bar, 0, 6, 8, D.A(Pal.DeepPlum, 0.3f));
        using (var f = D.Vertical(r, new SKColor(0xFF, 0xFA, 0xE8), new SKColor(0xFF, 0xE6, 0xB8))) c.DrawPath(bar, f);
        // The line is centred on the edge, so 3 of its 6 px fall outside the bar; the margins have
        // room for that.
        using (var s = D.Stroke(Pal.Orange, 6)) c.DrawPath(bar, s);
    });
}
