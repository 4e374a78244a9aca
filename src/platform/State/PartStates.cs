/*
 * Writes a scene object's changeable parts into a snapshot as one run of fields without names, and
 * reads them back into the live object. Save and Load each go through widget, sprite, sound source
 * and collider in that order, and every field must be read in the place and with the type it was
 * written. A flag goes ahead of each optional part. Most parts must be there on both sides or the
 * load throws, while a widget's image and label may come and go, so loading creates or removes
 * them.
 */
namespace DuoArcade.Platform;

/// <summary>What may change on an object's widget, sprite, sound source and collider while its scene runs.</summary>
internal static class PartStates
{
    /// <summary>
    /// Any field added, dropped or moved here needs the same change in Load: nothing in the bytes
    /// marks where a field begins, so one mismatch shifts all that follows.
    /// </summary>
    public static void Save(StateWriter state, SceneObject o)
    {
        SaveWidget(state, o.Widget);
        SaveSprite(state, o.Sprite);
        if (state.WriteFlag(o.Audio is not null))
        {
            state.Write(o.Audio!.Clip);
            state.Write(o.Audio.Loop);
            state.Write(o.Audio.Mute);
        }

        // The collider's kind is not written. Load picks the fields by the live collider's type,
        // so the object must have the same kind at both times; a collider that is neither box nor
        // circle has only its offset and sensor flag kept.
        if (state.WriteFlag(o.Collider is not null))
        {
            var c = o.Collider!;
            state.Write(c.Offset);
            state.Write(c.IsSensor);
            switch (c)
            {
                case BoxCollider box:
                    state.Write(box.Size);
                    break;
                case CircleCollider circle:
                    state.Write(circle.CircleRadius);
                    break;
            }
        }
    }

    /// <summary>
    /// Sets the fields of the parts the object already has, so references to its widget, sprite,
    /// sound source or collider stay good after a restore.
    /// </summary>
    public static void Load(StateReader state, SceneObject o)
    {
        LoadWidget(state, o.Widget);
        LoadSprite(state, o.Sprite);
        if (Expect(state, o.Audio is not null, o, "sound source"))
        {
            o.Audio!.Clip = state.ReadText();
            o.Audio.Loop = state.ReadBool();
            o.Audio.Mute = state.ReadBool();
        }

        if (Expect(state, o.Collider is not null, o, "collider"))
        {
            var c = o.Collider!;
            c.Offset = state.ReadVector2();
            c.IsSensor = state.ReadBool();
            switch (c)
            {
                case BoxCollider box:
                    box.Size = state.ReadVector2();
                    break;
                case CircleCollider circle:
                    circle.CircleRadius = state.ReadFloat();
                    break;
            }
        }
    }

    private static void SaveWidget(StateWriter state, Widget? w)
    {
        if (!state.WriteFlag(w is not null))
        {
            return;
        }

        state.Write(w!.Anchor);
        state.Write(w.AnchoredPosition);
        state.Write(w.Size);
        state.Write(w.Stretch);
        state.Write(w.Inset);
        state.WriteEnum(w.Look);
        state.WriteEnum(w.Style);
        state.Write(w.CornerRadius);
        state.WriteEnum(w.Highlight);
        state.Write(w.ContentScale);
        state.Write(w.Icon);
        // A nullable bool takes two flags, both written even for null: null gives false, false; a
        // set false gives true, false; a set true gives true, true.
        state.Write(w.BlocksPresses.HasValue);
        state.Write(w.BlocksPresses ?? false);
        if (state.WriteFlag(w.Image is not null))
        {
            state.Write(w.Image!.Color);
            state.WriteEnum(w.Image.Surface);
        }

        if (state.WriteFlag(w.Label is not null))
        {
            var l = w.Label!;
            // The text of a label marked LooksOnly is kept out of the bytes, so two states that
            // differ only in it write the same; an empty string holds its place.
            state.Write(l.LooksOnly ? "" : l.Text);
            state.Write(l.FontSize);
            state.Write(l.Color);
            state.WriteEnum(l.Tone);
            state.WriteEnum(l.Align);
            state.WriteEnum(l.Face);
            state.Write(l.BottomUp);
        }

        if (state.WriteFlag(w.Button is not null))
        {
            state.Write(w.Button!.KeysFrom);
        }

        if (state.WriteFlag(w.Scroll is not null))
        {
            state.Write(w.Scroll!.ContentHeight);
            state.Write(w.Scroll.Offset);
        }
    }

    private static void LoadWidget(StateReader state, Widget? w)
    {
        // A widget missing from both snapshot and object ends the read here, as the matching
        // return in SaveWidget ended the write.
        if (!Expect(state, w is not null, w?.Object, "widget"))
        {
            return;
        }

        w!.Anchor = state.ReadVector2();
        w.AnchoredPosition = state.ReadVector2();
        w.Size = state.ReadVector2();
        w.Stretch = state.ReadBool();
        w.Inset = state.ReadFloat();
        w.Look = state.ReadEnum<WidgetLook>();
        w.Style = state.ReadEnum<WidgetStyle>();
        w.CornerRadius = state.ReadFloat();
        w.Highlight = state.ReadEnum<Highlight>();
        w.ContentScale = state.ReadFloat();
        w.Icon = state.ReadString();
        bool blocks = state.ReadBool();
        bool blocksValue = state.ReadBool();
        w.BlocksPresses = blocks ? blocksValue : null;
        // No Expect here: the image may have been added or removed since the snapshot. An existing
        // one is reused, a missing one made, and one the snapshot lacks is dropped.
        if (state.ReadBool())
        {
            w.Image ??= new Image();
            w.Image.Color = state.ReadRgba();
            w.Image.Surface = state.ReadEnum<Surface>();
        }
        else
        {
            w.Image = null;
        }

        if (state.ReadBool())
        {
            w.Label ??= new TextLabel();
            var l = w.Label;
            // Read even when it will not be used, since the position must move past it; a
            // LooksOnly label then keeps the text it shows now.
            string text = state.ReadText();
            l.Text = l.LooksOnly ? l.Text : text;
            l.FontSize = state.ReadFloat();
            l.Color = state.ReadRgba();
            l.Tone = state.ReadEnum<TextTone>();
            l.Align = state.ReadEnum<TextAlign>();
            l.Face = state.ReadEnum<FontFace>();
            l.BottomUp = state.ReadBool();
        }
        else
        {
            w.Label = null;
        }

        if (Expect(state, w.Button is not null, w.Object, "button"))
        {
            w.Button!.KeysFrom = state.ReadFloat();
        }

        if (Expect(state, w.Scroll is not null, w.Object, "scroll view"))
        {
            w.Scroll!.ContentHeight = state.ReadFloat();
            w.Scroll.Offset = state.ReadFloat();
        }
    }

    private static void SaveSprite(StateWriter state, Sprite? s)
    {
        if (!state.WriteFlag(s is not null))
        {
            return;
        }

        state.Write(s!.Color);
        state.WriteEnum(s.Surface);
        state.WriteEnum(s.Shape);
        state.Write(s.Size);
        state.Write(s.CornerRadius);
        state.Write(s.Thickness);
        state.Write(s.Layer);
        state.Write(s.Icon);
        var points = s.Points;
        // The count tells null from empty: -1 for no array, 0 for an array without points, 3 for
        // three points that follow.
        state.Write(points?.Length ?? -1);
        if (points is not null)
        {
            for (int i = 0; i < points.Length; i++)
            {
                state.Write(points[i]);
            }
        }
    }

    private static void LoadSprite(StateReader state, Sprite? s)
    {
        if (!Expect(state, s is not null, s?.Object, "sprite"))
        {
            return;
        }

        s!.Color = state.ReadRgba();
        s.Surface = state.ReadEnum<Surface>();
        s.Shape = state.ReadEnum<SpriteShape>();
        s.Size = state.ReadVector2();
        s.CornerRadius = state.ReadFloat();
        s.Thickness = state.ReadFloat();
        s.Layer = state.ReadInt();
        s.Icon = state.ReadString();
        int count = state.ReadInt();
        // Points come last among the sprite's fields, so returning here leaves nothing of the
        // sprite unread.
        if (count < 0)
        {
            s.Points = null;
            return;
        }

        // The same array when nothing changed, so that the renderer's caches keyed on it hold.
        var points = s.Points is { } old && old.Length == count ? old : new System.Numerics.Vector2[count];
        // Fills the reused array in place, so whoever holds it sees the restored points too.
        for (int i = 0; i < count; i++)
        {
            points[i] = state.ReadVector2();
        }

        s.Points = points;
    }

    /// <summary>
    /// Reads the flag written before a part and compares it with the live object. Unequal flags
    /// throw, naming the object, because the fields that follow could not be matched to a part;
    /// equal ones return whether there are fields to read.
    /// </summary>
    private static bool Expect(StateReader state, bool has, SceneObject? o, string part)
    {
        bool had = state.ReadBool();
        if (had != has)
        {
            throw new InvalidDataException($"'{o?.Name}' {(had ? "had" : "had no")} {part} in the snapshot.");
        }

        return has;
    }
}
