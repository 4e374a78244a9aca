/*
 * Fills a world with sprites, colliders, widgets and texts for timing the drawing. Registry offers
 * the scene under number 0, and Build runs when a world starts it. Remainders of the running index
 * choose shapes, colours, layers and styles, so each build gives the same mix. Afterwards only the
 * drifters move; the widgets stay where they were put.
 */
using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.DesktopBench;

/// <summary>A scene heavier than any game's: moving sprites, colliders, panels of buttons and labels.</summary>
internal static class BusyScene
{
    public const int Sprites = 100;
    public const int Colliders = 40;
    public const int Widgets = 60;
    public const int Labels = 30;

    public static SceneRegistry Registry() => new SceneRegistry().Add(0, Build);

    private static void Build(World world)
    {
        var scenes = world.Scenes;
        for (int i = 0; i < Sprites; i++)
        {
            var o = scenes.Create("Thing" + i);
            // Twenty to a row: sprite 45 is in column 5 of row 2, at (-4, -0.4).
            o.Position = new Vector3(-8f + (i % 20) * 0.8f, -4f + (i / 20) * 1.8f, 0f);
            // The mix repeats every 12 sprites. Even ones are red on layers 0 and 2, odd ones blue
            // on layers 1 and 3.
            o.AddSprite(new Sprite
            {
                Shape = i % 3 == 0 ? SpriteShape.Circle : i % 3 == 1 ? SpriteShape.RoundedRectangle : SpriteShape.Rectangle,
                Color = i % 2 == 0 ? Rgba.Red : Rgba.Blue,
                Size = new Vector2(0.5f, 0.5f),
                Layer = i % 4,
            });
            if (i < Colliders)
            {
                o.AddCollider(new CircleCollider { CircleRadius = 0.25f, IsSensor = i % 2 == 0 });
                // The index serves as an angle in radians, so directions differ while the speed is
                // 2 for each.
                o.Add(new Drifter { Velocity = new Vector2(MathF.Cos(i), MathF.Sin(i)) * 2f });
            }
        }

        for (int i = 0; i < Widgets; i++)
        {
            var o = scenes.Create("Widget" + i);
            var w = o.AddWidget(new Widget
            {
                Anchor = new Vector2(0f, 1f),
                AnchoredPosition = new Vector2(120 + (i % 10) * 180, -80 - (i / 10) * 160),
                Size = new Vector2(160, 120),
                Look = i % 2 == 0 ? WidgetLook.RoundedRectangle : WidgetLook.Pill,
                Style = i % 6 == 0 ? WidgetStyle.PrimaryButton : i % 3 == 0 ? WidgetStyle.Button : WidgetStyle.Plain,
                Image = new Image { Color = Rgba.FromHex(0x2A2E42) },
            });
            if (i < Labels)
            {
                // Sizes go round 32, 40 and 48.
                w.Label = new TextLabel { Text = "Label " + i, FontSize = 32 + i % 3 * 8, Color = Rgba.White, Face = i % 2 == 0 ? FontFace.Display : FontFace.Text };
            }

            // The same multiples of 3 that were given a button style above, 20 in all.
            if (i % 3 == 0)
            {
                w.AddButton();
            }
        }
    }

    /// <summary>Moves about and turns back at the edges: swept moves every frame.</summary>
    private sealed class Drifter : Behaviour
    {
        public Vector2 Velocity { get; set; }

        protected override void Tick()
        {
            var p = Object.Position;
            // Tested before the move, so a drifter may pass the edge by a step and turns back on
            // its next tick. The axes turn separately.
            if (MathF.Abs(p.X) > 8f)
            {
                Velocity = Velocity with { X = -Velocity.X };
            }

            if (MathF.Abs(p.Y) > 4.5f)
            {
                Velocity = Velocity with { Y = -Velocity.Y };
            }

            Object.MoveBy(new Vector3(Velocity * World.Time.DeltaTime, 0f));
        }
    }
}
