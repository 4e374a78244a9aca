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
        int rematches = world.Preferences.GetInt(GameController.RematchesKey);
        if (rematches != 0)
        {
            world.Preferences.SetInt(GameController.RematchesKey, 0);
        }

        var hub = world.Scenes.Create(GameController.ObjectName);
        hub.Add(new GameController { countsOnStart = true, Rematches = rematches });
        return hub;
    }

    /// <summary>
    /// Plays the game of this scene again on its own, as its menu card would: its scene loads at
    /// the end of this frame and makes its fresh hub, which starts as a menu's would (its advert
    /// rule reads the count of games before this one) and then counts this game.
    /// </summary>
    /// <remarks>
    /// The match's own hub ended with the match, so how many rematches came before this one is
    /// kept in the settings for the load, and the fresh hub takes it (and clears it) as it is made.
    /// </remarks>
    public static void Replay(World world, int scene)
    {
        int rematches = 0;
        var objects = world.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Get<MatchCourse>() is { } ended)
            {
                rematches = ended.Rematches + 1;
                break;
            }
        }

        world.Preferences.SetInt(GameController.RematchesKey, rematches);
        world.Scenes.Load(scene);
    }
}
