using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// Keeps the hub one of a kind: a menu brings a fresh one and retires any other, and a game scene
/// built with none alive (a rematch, whose match end ended the last) gets its own, for single play.
/// </summary>
public static class Hubs
{
    /// <summary>The live hub object, if there is one.</summary>
    public static SceneObject? Find(World world) => world.Scenes.FindByName(GameController.ObjectName);

    /// <summary>Ends every hub still alive at once, so that nothing built after this finds one.</summary>
    public static void RetireAll(World world)
    {
        var objects = world.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsDestroyed && o.Name == GameController.ObjectName)
            {
                o.SetActive(false);
                world.Scenes.Destroy(o);
            }
        }
    }

    /// <summary>
    /// Called last as a game scene is built: makes its single-play hub when none lives. Last, and from
    /// a template of the scene, so that a scene built again for a restore numbers its own objects
    /// as before whether or not a hub lives then, and makes this hub again if the snapshot holds it.
    /// </summary>
    public static void EnsureFor(World world)
    {
        var template = world.Scenes.Template(GameController.ObjectName, MakeSinglePlayHub);
        if (Find(world) is null)
        {
            world.Scenes.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        }
    }

    private static SceneObject MakeSinglePlayHub(World world)
    {
        var hub = world.Scenes.Create(GameController.ObjectName);
        hub.Add(new GameController { countsOnStart = true });
        return hub;
    }

    /// <summary>
    /// Plays the game of this scene again on its own, as its menu card would: its scene loads at
    /// the end of this frame and makes its fresh hub, which starts as a menu's would (its advert
    /// rule reads the count of games before this one) and then counts this game.
    /// </summary>
    public static void Replay(World world, int scene) => world.Scenes.Load(scene);
}
