/*
 * Builds one location in memory from its SVG: each accepted layer becomes a drawing job, the jobs
 * are rendered in parallel, and the trimmed pixels give each layer its rectangle, file name and
 * hit area. One BuiltLocation is filled step by step, and its Errors list decides whether later
 * steps run. Order matters: Assemble creates the groups that Rasterize stores pixels into, Finish
 * needs those pixels, and MirrorText needs the file names Finish sets. The parallel loops write
 * only to their own array slots; shared objects are updated afterwards on the calling thread.
 */
using SecondLook.Content.Artwork;
using SecondLook.Content.Rendering;
using SecondLook.Locations;

namespace SecondLook.Content.Building;

/// <summary>Turns one location's artwork into its stored form and pixels; nothing is written here.</summary>
internal static class LocationBuilder
{
    /// <summary>
    /// Returns a result even when the artwork is refused, so a caller must look at Errors before it
    /// relies on the background or the layer rasters, which may be null.
    /// </summary>
    public static BuiltLocation Build(string svgPath)
    {
        var artwork = ArtworkReader.Read(svgPath);
        var data = new LocationData
        {
            ID = artwork.Description.Name,
            Width = artwork.Description.Width,
            Height = artwork.Description.Height,
            Pairs = artwork.Description.Pairs,
            Background = "background.png",
        };
        var built = new BuiltLocation(artwork, data);
        built.Errors.AddRange(artwork.Errors);
        if (built.Errors.Count > 0)
            return built;

        var jobs = Assemble(built);
        if (built.Errors.Count > 0)
            return built;
        Rasterize(built, jobs);
        // This runs even after a drawing failure, so Finish has to accept layers that have no
        // raster.
        foreach (var group in built.Groups)
            Finish(built, group);
        // Skipped after an error, because mirrored pieces are cut to the bounds of the plain
        // rasters, the background's included.
        if (built.Errors.Count == 0)
            MirrorText(built);
        return built;
    }

    /// <summary>
    /// For a mirrored level: every picture part that shows text marked data-text is drawn again
    /// with that text flipped about its own middle, over the same rectangle, so that the game can
    /// mirror the whole picture and the text still reads right.
    /// </summary>
    private static void MirrorText(BuiltLocation built)
    {
        var artwork = built.Artwork;
        if (artwork.Texts.Count == 0)
            return;
        var (width, height) = (built.Data.Width, built.Data.Height);
        var extents = new (float, float)?[artwork.Texts.Count];
        // Measures each text by drawing it alone and trimming the empty border. A trimmed raster
        // with Left 100 and Width 40 gives the extent (100, 140); a text that draws nothing gives
        // null.
        Parallel.For(0, artwork.Texts.Count, i =>
        {
            using var drawn = SvgRasterizer.Render(SvgSubset.Only(artwork, artwork.Texts[i], forceVisible: false), width, height);
            using var trimmed = drawn?.Trim();
            extents[i] = trimmed == null ? null : (trimmed.Left, trimmed.Left + trimmed.Width);
        });
        // The lookup goes by position in Texts, so extents must keep that order. A null result
        // means there is nothing to draw again.
        if (MirroredText.Mirror(artwork, e => extents[artwork.Texts.IndexOf(e)]) is not { } mirrored)
            return;

        // Only the parts whose drawing the flip changes are drawn again.
        var jobs = new List<(BuiltGroup? Group, PhotoshopHog.LayerType Type, string Svg)>();
        var background = SvgSubset.Background(mirrored);
        if (background != SvgSubset.Background(artwork))
            jobs.Add((null, PhotoshopHog.LayerType.Image, background));
        // One index walks the built, source and mirrored groups together. That works because
        // Assemble adds one built group per artwork group, in the same order, even when its layers
        // were refused.
        for (var g = 0; g < built.Groups.Count; g++)
        {
            var group = built.Groups[g];
            var (source, twin) = (artwork.Groups[g], mirrored.Groups[g]);
            for (var i = 0; i < source.LayerElements.Count; i++)
            {
                var type = source.Group.Layers[i].LayerType;
                // A mask is stored without a picture, and a layer without pixels or a file has
                // neither a picture to replace nor bounds to cut to.
                if (type == PhotoshopHog.LayerType.Mask || group.Raster(type) == null || group.Data.Layer(type) is not { File: not null })
                    continue;
                var svg = SvgSubset.Only(mirrored, twin.LayerElements[i], forceVisible: false);
                // Comparing the SVG text finds the layers the flip leaves unchanged without
                // rendering them.
                if (svg != SvgSubset.Only(artwork, source.LayerElements[i], forceVisible: false))
                    jobs.Add((group, type, svg));
            }
        }
        var results = new Raster?[jobs.Count];
        Parallel.For(0, jobs.Count, i =>
        {
            var (group, type, svg) = jobs[i];
            using var drawn = SvgRasterizer.Render(svg, width, height, fullSize: true);
            // The same rectangle as the unflipped part, so the game places both alike.
            var area = group == null ? built.Background!.Bounds : group.Raster(type)!.Bounds;
            results[i] = drawn?.Cut(area);
        });
        // Pixels and file name are set together or not at all, since LocationOutput expects a
        // mirror raster wherever a mirror file is named.
        for (var i = 0; i < jobs.Count; i++)
        {
            var (group, type, _) = jobs[i];
            if (results[i] is not { } raster)
                continue;
            if (group == null)
            {
                built.MirrorBackground = raster;
                built.Data.MirrorBackground = "background.mirror.png";
                continue;
            }
            group.MirrorRasters[(int)type] = raster;
            group.Data.Layer(type)!.MirrorFile = $"{group.Data.Name}.{type.ToString().ToLowerInvariant()}.mirror.png";
        }
    }

    /// <summary>
    /// One picture to draw; a null Group marks the background.
    /// </summary>
    private sealed record Job(BuiltGroup? Group, PhotoshopHog.LayerType Type, string Svg);

    /// <summary>Makes each group's stored form with its layers; a refused layer never reaches the renderer.</summary>
    private static List<Job> Assemble(BuiltLocation built)
    {
        var artwork = built.Artwork;
        var jobs = new List<Job> { new(null, PhotoshopHog.LayerType.Image, SvgSubset.Background(artwork)) };
        foreach (var source in artwork.Groups)
        {
            var g = source.Group;
            var data = new HogGroupData { Name = g.Name };
            data.Init(g.GroupType, g.Difficulty, g.Variant, g.ID);
            var group = new BuiltGroup(source, data);
            for (var i = 0; i < g.Layers.Length; i++)
            {
                var layer = g.Layers[i];
                var stored = new HogLayerData
                {
                    LayerType = layer.LayerType,
                    Name = layer.Name,
                    MaterialType = layer.MaterialType,
                    MaterialName = layer.MaterialName,
                };
                // AddLayer reports a refusal through the callback. Skipping the rest keeps a rule
                // Finish depends on: a stored layer has its description in the same slot.
                if (!data.AddLayer(layer.LayerType, stored, g.Name, artwork.FileName, built.Errors.Add))
                    continue;
                group.Descriptions[(int)layer.LayerType] = layer;
                // Only masks are drawn with visibility forced; other layers keep the visibility
                // the artwork gives them.
                var mask = layer.LayerType == PhotoshopHog.LayerType.Mask;
                jobs.Add(new Job(group, layer.LayerType, SvgSubset.Only(artwork, source.LayerElements[i], forceVisible: mask)));
            }
            built.Groups.Add(group);
            built.Data.Groups.Add(data);
        }
        return jobs;
    }

    /// <summary>
    /// Renders the jobs in parallel, then hands each raster to the background or to its group's
    /// slot for that layer type.
    /// </summary>
    private static void Rasterize(BuiltLocation built, List<Job> jobs)
    {
        var (width, height) = (built.Data.Width, built.Data.Height);
        var results = new Raster?[jobs.Count];
        var failures = new string?[jobs.Count];
        Parallel.For(0, jobs.Count, i =>
        {
            // A failure is kept as text so that one bad layer does not stop the others and a
            // single build reports them all. Running out of memory is not caught here.
            try
            {
                // The background stays untrimmed at the full picture size. Layers are trimmed, and
                // their Left and Top keep their place in the picture.
                if (jobs[i].Group == null)
                {
                    results[i] = SvgRasterizer.Render(jobs[i].Svg, width, height, fullSize: true);
                    return;
                }
                using var drawn = SvgRasterizer.Render(jobs[i].Svg, width, height);
                results[i] = drawn?.Trim();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                failures[i] = e.Message;
            }
        });
        // Collecting after the loop reports errors in job order, whichever thread finished first.
        // A failed job still passes through and stores a null raster.
        for (var i = 0; i < jobs.Count; i++)
        {
            var job = jobs[i];
            if (failures[i] is { } failure)
            {
                var what = job.Group == null ? built.Artwork.FileName + ": the background" : job.Group.Source.Describe(built.Artwork.FileName);
                built.Errors.Add($"{what} cannot be drawn: {failure}");
            }
            if (job.Group == null)
                built.Background = results[i];
            else
                job.Group.Rasters[(int)job.Type] = results[i];
        }
    }

    /// <summary>Places each layer in world units and derives the tap area.</summary>
    private static void Finish(BuiltLocation built, BuiltGroup group)
    {
        var height = built.Data.Height;
        var data = group.Data;
        foreach (var layer in data.Layers)
        {
            if (layer == null)
                continue;
            var raster = group.Raster(layer.LayerType);
            if (raster != null)
            {
                layer.Rect = PictureCoordinates.ToWorld(raster.Left, raster.Top, raster.Width, raster.Height, height);
                // The artwork's own layer description gets the same world rectangle, so it agrees
                // with the stored layer.
                var description = group.Descriptions[(int)layer.LayerType]!;
                (description.X, description.Y, description.Width, description.Height) = (layer.Rect.X, layer.Rect.Y, layer.Rect.Width, layer.Rect.Height);
            }
            // A mask gets a rectangle but no file name, so no picture is written for it. The Image
            // layer of a group named lamp becomes lamp.image.png.
            if (raster != null && layer.LayerType != PhotoshopHog.LayerType.Mask)
                layer.File = $"{data.Name}.{layer.LayerType.ToString().ToLowerInvariant()}.png";
        }

        var fromMask = group.Raster(PhotoshopHog.LayerType.Mask);
        var hasMaskLayer = data.Layer(PhotoshopHog.LayerType.Mask) != null;
        // A mask layer, when present, decides the tap area alone: if it drew nothing, the group
        // gets no hit data instead of falling back to the image. The group's margin applies only
        // when the image is the source.
        var source = hasMaskLayer ? fromMask : group.Raster(PhotoshopHog.LayerType.Image);
        if (source == null)
            return;
        group.Mask = HitMask.From(source, hasMaskLayer ? 0 : group.Source.Margin, built.Data.Width, height);
        if (group.Mask == null)
            return;
        var (rect, bits, bitsWidth) = group.Mask.ToWorld(height);
        data.SetHitData(group.Source.CollisionType, bits, bitsWidth, rect);
    }
}
