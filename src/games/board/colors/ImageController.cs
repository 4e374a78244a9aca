using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Colors;

/// <summary>
/// One circle of the board: a touch that ends on it flips it between red and blue, whoever
/// touched it and whatever lies above it (panels included).
/// </summary>
public sealed class ImageController : Behaviour
{
    public CircleCollider? circle;
    public Sprite? circleColor;

    protected override void SceneStart() => TakeParts();

    private void TakeParts()
    {
        circle = Object.Collider as CircleCollider;
        circleColor = Object.Sprite;
    }

    // Its own object's parts, taken at scene start: a scene rebuilt by a restore has them taken again.
    protected override void SaveState(StateWriter state) => state.Write(circle is not null);

    protected override void LoadState(StateReader state)
    {
        if (state.ReadBool())
        {
            TakeParts();
        }
        else
        {
            circle = null;
            circleColor = null;
        }
    }

    protected override void Tick()
    {
        int count = Input.TouchCount;
        if (count == 0 || circle is null || circleColor is null)
        {
            return;
        }

        for (int i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            var point = World.View.ScreenToWorld(touch.Position);
            if (!circle.OverlapPoint(new Vector2(point.X, point.Y)))
            {
                continue;
            }

            if (touch.Phase == TouchPhase.Ended)
            {
                if (circleColor.Color.Matches(Rgba.Red))
                {
                    circleColor.Color = Rgba.Blue;
                }
                else if (circleColor.Color.Matches(Rgba.Blue))
                {
                    circleColor.Color = Rgba.Red;
                }
            }
        }
    }
}
