using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Raylib_cs;
using EngineColor = Duskblade.Engine.Rendering.Color;

namespace Duskblade.Desktop.UI;

/// <summary>Draws the UI system's draw list over the 3D view: rounded rectangles, pictures, fills (horizontal,
/// vertical, radial), text in the shipped font, alpha, turned rectangles, and scissor clipping. Create it after the window opens;
/// call <see cref="Draw"/> between BeginDrawing and EndDrawing, after the 3D pass.</summary>
public sealed class RaylibUIRenderer : IDisposable
{
    const int CornerSegments = 8;

    readonly UIFonts _fonts;
    readonly UITextDrawer _text;
    readonly UITextures _textures;
    readonly HashSet<string> _unknownIcons = new(StringComparer.Ordinal);
    readonly Log _log;
    bool _scissor;
    ScreenRect _clip;

    /// <summary>Loads the fonts from contentFolder/fonts; pictures come from contentFolder/ui.</summary>
    public RaylibUIRenderer(string contentFolder, Log log)
    {
        _fonts = new UIFonts(Path.Combine(contentFolder, "fonts"));
        _text = new UITextDrawer(_fonts);
        _textures = new UITextures(Path.Combine(contentFolder, "ui"), log);
        _log = log;
    }

    /// <summary>Draws every command of the list in order.</summary>
    public void Draw(UIDrawList list)
    {
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            SetClip(cmd.Clipped, cmd.Clip);
            var color = ToRaylib(cmd.Color);
            if (cmd.Turned) BeginTurn(cmd.Turn);
            if (cmd.Kind == UIDrawKind.Text) _text.Draw(in cmd, color, ToRaylib(cmd.Shadow));
            else DrawImage(in cmd, color);
            if (cmd.Turned) Rlgl.PopMatrix();
        }
        SetClip(false, default);
    }

    /// <summary>Draws the runtime's current UI draw list, if the runtime has a UI.</summary>
    public void Draw(Runtime runtime)
    {
        if (runtime.FindSystem<UISystem>() is { } ui) Draw(ui.DrawList);
    }

    void DrawImage(in UIDrawCommand cmd, Raylib_cs.Color color)
    {
        var r = cmd.Rect;
        float amount = cmd.Fill == FillMethod.None ? 1f : cmd.FillAmount;
        if (amount <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        if (cmd.Fill == FillMethod.Radial && amount < 1f) { DrawRadial(in cmd, color, amount); return; }

        var shown = r;
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        if (cmd.Fill == FillMethod.Horizontal)
        {
            shown = cmd.FillFromEnd ? r with { X = r.Right - r.Width * amount, Width = r.Width * amount } : r with { Width = r.Width * amount };
            if (cmd.FillFromEnd) u0 = 1f - amount; else u1 = amount;
        }
        else if (cmd.Fill == FillMethod.Vertical)
        {
            shown = cmd.FillFromEnd ? r with { Height = r.Height * amount } : r with { Y = r.Bottom - r.Height * amount, Height = r.Height * amount };
            if (cmd.FillFromEnd) v1 = amount; else v0 = 1f - amount;
        }

        if (cmd.Sprite is not null && cmd.Sprite.StartsWith(UIIcons.Prefix, StringComparison.Ordinal))
        {
            if (UIIcons.TryDraw(cmd.Sprite.AsSpan(UIIcons.Prefix.Length), shown, color)) return;
            if (_unknownIcons.Add(cmd.Sprite)) _log.Write($"UI icon '{cmd.Sprite}' is not one of the built-in icons; drawing its colour instead");
        }
        else if (cmd.Sprite is not null && _textures.Get(cmd.Sprite) is { } tex)
        {
            var source = new Rectangle(u0 * tex.Width, v0 * tex.Height, (u1 - u0) * tex.Width, (v1 - v0) * tex.Height);
            Raylib.DrawTexturePro(tex, source, ToRaylib(shown), Vector2.Zero, 0f, color);
            return;
        }
        float shortSide = MathF.Min(shown.Width, shown.Height);
        if (cmd.CornerRadius > 0f && shortSide > 0f)
            Raylib.DrawRectangleRounded(ToRaylib(shown), MathF.Min(1f, cmd.CornerRadius * 2f / shortSide), CornerSegments, color);
        else
            Raylib.DrawRectangleRec(ToRaylib(shown), color);
    }

    // A pie growing clockwise from the top: a round image (corner radius of half its short side) fills as a disc,
    // any other as its rectangle cut by the scissor.
    void DrawRadial(in UIDrawCommand cmd, Raylib_cs.Color color, float amount)
    {
        var r = cmd.Rect;
        bool wasClipped = _scissor;
        var previous = _clip;
        SetClip(true, cmd.Clipped ? cmd.Clip.Intersect(r) : r);
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        float radius = cmd.CornerRadius >= half ? half : MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) * 0.5f + 1f;
        Raylib.DrawCircleSector(r.Center, radius, -90f, -90f + 360f * amount, 64, color);
        SetClip(wasClipped, previous);
    }

    // The layout's turns are rotations about points: a rotation then a move, which the shape and text calls honour
    // as they go through the current matrix.
    static void BeginTurn(Matrix3x2 turn)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(turn.M31, turn.M32, 0f);
        Rlgl.Rotatef(MathF.Atan2(turn.M12, turn.M11) * (180f / MathF.PI), 0f, 0f, 1f);
    }

    void SetClip(bool clipped, ScreenRect clip)
    {
        if (clipped == _scissor && (!clipped || clip == _clip)) return;
        if (_scissor) Raylib.EndScissorMode();
        _scissor = clipped;
        _clip = clip;
        if (clipped)
            Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }

    static Rectangle ToRaylib(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);

    static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
    }
}
