/*
 * Indexes a content folder once, then turns its files into objects on demand. The constructor runs
 * Index, which sorts paths into scenes, prefabs and assets by key, and ReadBuildList, which fills
 * the build order and layers. TryGetTemplate builds prefabs and TryLoadAsset loads assets, both
 * remembering results and failures in dictionaries, while scenes are built anew for each request.
 * Builds collect their problems in error lists through a BuildSession; the Try methods answer null
 * with a reason, GetTemplate and BeginScene throw. CheckAll runs the same builders over the whole
 * index.
 */
using YamlDotNet.RepresentationModel;

namespace Vaultbreak.Engine.Content;

/// <summary>
/// The content folder: the build list and layers (build.yaml), scenes, prefabs and levels,
/// resource assets and media. Definitions are parsed on first use and kept.
/// </summary>
public sealed class ContentLibrary
{
    public const string BuildListFile = "build.yaml";

    /// <summary>
    /// Copied into Layers before the build list is read, so build.yaml can add names to these or
    /// renumber them.
    /// </summary>
    private static readonly Dictionary<string, int> BuiltInLayers = new()
    {
        ["Default"] = 0,
        ["TransparentFX"] = 1,
        ["Ignore Raycast"] = 2,
        ["Water"] = 4,
        ["UI"] = 5,
    };

    private readonly LogBook log;
    /// <summary>
    /// This map and the next two lead from a content key to the file's full path. Index fills them,
    /// and building only reads them.
    /// </summary>
    private readonly Dictionary<string, string> scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> prefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> assetFiles = new(StringComparer.Ordinal);
    /// <summary>
    /// Also holds templates that were built with errors, so a hit counts as usable only when
    /// templateErrors has no entry for the key.
    /// </summary>
    private readonly Dictionary<string, GameObject> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<ContentError>> templateErrors = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys whose build is under way, which is how a prefab that contains itself is noticed instead
    /// of recursing forever.
    /// </summary>
    private readonly HashSet<string> templatesBeingBuilt = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Asset> assets = new(StringComparer.Ordinal);
    private readonly ReadAhead readAhead;
    /// <summary>
    /// The reason an asset failed to load, kept so that a broken file is not read again at each
    /// request.
    /// </summary>
    private readonly Dictionary<string, string> assetFailures = new(StringComparer.Ordinal);
    /// <summary>
    /// The located problems of files with a format of their own. CheckEveryFile reports these in
    /// place of the single joined reason.
    /// </summary>
    private readonly Dictionary<string, List<ContentError>> assetProblems = new(StringComparer.Ordinal);
    private readonly List<string> buildList = new();
    private readonly List<ContentError> indexErrors = new();

    /// <summary>
    /// A null root gives a library without files, which holds only the built-in layers and what
    /// AddAsset puts in.
    /// </summary>
    public ContentLibrary(string? root, TypeRegistry types, LogBook log)
    {
        Root = root is null ? null : Path.GetFullPath(root);
        Types = types;
        this.log = log;
        foreach (var (layerName, layer) in BuiltInLayers)
        {
            Layers[layerName] = layer;
        }
        // The lookups read the dictionaries at the time they are called, so they can be handed
        // over before Index has filled them. The asset lookup answers only for .yaml files; media
        // gives null.
        readAhead = new ReadAhead(Display,
            key => prefabs.GetValueOrDefault(key),
            key => assetFiles.TryGetValue(key, out var file) && file.EndsWith(".yaml", StringComparison.Ordinal) ? file : null);
        if (Root is not null)
        {
            Index();
            // Has to follow Index, which supplies both the build list and the scene's path. A
            // first scene without a file is skipped.
            if (buildList.Count > 0 && scenes.TryGetValue(buildList[0], out var firstScene))
            {
                readAhead.Follow(firstScene);
            }
        }
    }

    public string? Root { get; }

    public TypeRegistry Types { get; }

    public Dictionary<string, int> Layers { get; } = new(StringComparer.Ordinal);

    /// <summary>Scene names in build order: a scene's build number is its place here.</summary>
    public IReadOnlyList<string> BuildList => buildList;

    public IEnumerable<string> SceneNames => scenes.Keys;

    public IEnumerable<string> PrefabKeys => prefabs.Keys;

    public IEnumerable<string> AssetKeys => assetFiles.Keys;

    public bool HasScene(string name) => scenes.ContainsKey(name);

    public bool HasPrefab(string key) => prefabs.ContainsKey(key);

    /// <summary>The names a scene file writes directly below an object path, read without building the scene (<see cref="SceneOutline"/>); none for a scene that does not exist.</summary>
    public IReadOnlyList<string> SceneChildNames(string scene, string objectPath) =>
        scenes.TryGetValue(scene, out var file) ? SceneOutline.ChildNames(file, objectPath) : [];

    /// <summary>Problems of the folder itself and of the build list, found when the folder is indexed.</summary>
    public IReadOnlyList<ContentError> IndexErrors => indexErrors;

    /// <summary>A path as error messages show it: relative to the folder that holds content.</summary>
    public string Display(string fullPath) =>
        Root is null ? fullPath : Path.GetRelativePath(Path.GetDirectoryName(Root) ?? Root, fullPath).Replace('\\', '/');

    /// <summary>
    /// Only sorts paths and reads the build list; no scene, prefab or asset is built here. Problems
    /// go to indexErrors instead of being thrown.
    /// </summary>
    private void Index()
    {
        if (!Directory.Exists(Root))
        {
            indexErrors.Add(new ContentError(Root!, 0, 0, "the content folder does not exist"));
            return;
        }
        // Sorted, because the file system promises no order: errors then come out the same way on
        // each machine, and if two files share a key the later path wins.
        foreach (var file in Directory.EnumerateFiles(Root!, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(Root!, file).Replace('\\', '/');
            // Ignored files match no case and leave no trace.
            switch (ContentPathRule.Classify(relative, out var key, out var problem))
            {
                case ContentFileKind.Scene:
                    scenes[key] = file;
                    break;
                case ContentFileKind.Prefab:
                    prefabs[key] = file;
                    break;
                case ContentFileKind.Asset:
                    assetFiles[key] = file;
                    break;
                case ContentFileKind.Misplaced:
                    indexErrors.Add(new ContentError(Display(file), 0, 0, problem));
                    break;
            }
        }
        ReadBuildList();
    }

    /// <summary>
    /// Reads on after a bad entry, so one pass reports as many problems as it can and the good
    /// entries still count.
    /// </summary>
    private void ReadBuildList()
    {
        var file = Path.Combine(Root!, BuildListFile);
        var display = Display(file);
        if (!File.Exists(file))
        {
            indexErrors.Add(new ContentError(display, 0, 0, "the build list is missing"));
            return;
        }
        var root = YamlSource.Read(file, display, indexErrors);
        if (root is not YamlMappingNode map)
        {
            // Only a document of the wrong shape is reported here; a null root adds no message of
            // its own.
            if (root is not null)
            {
                indexErrors.Add(new ContentError(display, (int)root.Start.Line, (int)root.Start.Column,
                    "the build list is a map with 'scenes' and 'layers'"));
            }
            return;
        }
        foreach (var (keyNode, valueNode) in map.Children)
        {
            var key = YamlSource.KeyName(keyNode);
            if (key is null)
            {
                indexErrors.Add(new ContentError(display, (int)keyNode.Start.Line, (int)keyNode.Start.Column, YamlSource.NotAKey(keyNode)));
            }
            else if (key == "scenes" && valueNode is YamlSequenceNode sceneList)
            {
                foreach (var entry in sceneList.Children)
                {
                    if (entry is not YamlScalarNode { Value: { Length: > 0 } sceneName })
                    {
                        indexErrors.Add(new ContentError(display, (int)entry.Start.Line, (int)entry.Start.Column,
                            $"a scene in the build list is a name, got {YamlSource.Describe(entry)}"));
                        continue;
                    }
                    if (!scenes.ContainsKey(sceneName))
                    {
                        indexErrors.Add(new ContentError(display, (int)entry.Start.Line, (int)entry.Start.Column,
                            $"the build list names scene '{sceneName}', but there is no scenes/{sceneName}.yaml"));
                    }
                    // Added even when the scene file is missing, so the numbers of later scenes do
                    // not shift: in Menu, Missing, Level1 the last one stays build number 2.
                    buildList.Add(sceneName);
                }
            }
            else if (key == "layers" && valueNode is YamlMappingNode layerMap)
            {
                foreach (var (nameNode, numberNode) in layerMap.Children)
                {
                    if (YamlSource.KeyName(nameNode) is not { } layerName)
                    {
                        indexErrors.Add(new ContentError(display, (int)nameNode.Start.Line, (int)nameNode.Start.Column, YamlSource.NotAKey(nameNode)));
                    }
                    else if (numberNode is YamlScalarNode { Value: var number } && int.TryParse(number, out var layer) && layer is >= 0 and < 32)
                    {
                        // A name that is already present, built in or not, takes the new number.
                        Layers[layerName] = layer;
                    }
                    else
                    {
                        indexErrors.Add(new ContentError(display, (int)numberNode.Start.Line, (int)numberNode.Start.Column,
                            "a layer number must be a whole number from 0 to 31"));
                    }
                }
            }
            else if (key is "scenes" or "layers")
            {
                // The key is right but its value has the wrong shape, since the branches above
                // took the well-formed cases.
                indexErrors.Add(new ContentError(display, (int)valueNode.Start.Line, (int)valueNode.Start.Column, key == "scenes"
                    ? $"'scenes' must be a list of scene names, got {YamlSource.Describe(valueNode)}"
                    : $"'layers' must be a map of layer names to numbers, got {YamlSource.Describe(valueNode)}"));
            }
            else
            {
                indexErrors.Add(new ContentError(display, (int)keyNode.Start.Line, (int)keyNode.Start.Column,
                    $"unknown key '{key}' in the build list (expected 'scenes' or 'layers')"));
            }
        }
    }

    /// <summary>A content file's YAML: the parse made while the folder was indexed, if still unused.</summary>
    internal YamlNode? ReadDocument(string file, string display, List<ContentError> errors) => readAhead.Read(file, display, errors);

    /// <summary>Starts building a scene; the caller steps it (one root at a time) and finishes it.</summary>
    internal SceneBuild BeginScene(string name)
    {
        // Checked before anything is built, so an unknown name throws here and not in the middle
        // of a scene.
        if (!scenes.TryGetValue(name, out var file))
        {
            throw new ContentException([new ContentError(name, 0, 0, $"there is no scene named '{name}'")]);
        }
        return new SceneBuild(this, file, Display(file));
    }

    /// <summary>Builds every root of a scene at once, detached from the world.</summary>
    public List<GameObject> BuildScene(string name)
    {
        var build = BeginScene(name);
        // The body is empty because Step does the work and returns false when nothing is left to
        // build.
        while (build.Step())
        {
        }
        return build.Finish();
    }

    /// <summary>The template of a prefab or level; null with a reason when it cannot be built.</summary>
    public GameObject? TryGetTemplate(string key, List<ContentError> errors, out string reason)
    {
        reason = "";
        // An earlier failure is answered with a reason alone. Its errors went to the list of the
        // caller that first built the prefab, and GetTemplate fetches them from templateErrors.
        if (templates.TryGetValue(key, out var ready))
        {
            if (templateErrors.TryGetValue(key, out var failed))
            {
                reason = "the prefab has errors";
                return null;
            }
            return ready;
        }
        if (!prefabs.TryGetValue(key, out var file))
        {
            reason = "no such prefab (" + ContentPathRule.Hint(key, wantsPrefab: true, prefabs.Keys, assetFiles.Keys) + ")";
            return null;
        }
        // Add returns false when the key is already in the set, which means this call came from
        // inside that prefab's own build, directly or through another prefab.
        if (!templatesBeingBuilt.Add(key))
        {
            reason = "the prefab contains itself";
            return null;
        }
        try
        {
            // A separate list, because the caller's may already hold errors of other files, and
            // the count below must judge this prefab alone.
            var ownErrors = new List<ContentError>();
            var template = BuildTemplate(file, ownErrors);
            if (template is not null)
            {
                // Stored even with errors, so the check at the top finds the failure without
                // building again. A build that gives no template is not stored, and the next
                // request tries it anew.
                templates[key] = template;
            }
            if (ownErrors.Count > 0 || template is null)
            {
                templateErrors[key] = ownErrors;
                errors.AddRange(ownErrors);
                reason = "the prefab has errors";
                if (template is null)
                {
                    templates.Remove(key);
                }
                return null;
            }
            return template;
        }
        finally
        {
            // Runs on exceptions too; a key left behind would make later requests claim that the
            // prefab contains itself.
            templatesBeingBuilt.Remove(key);
        }
    }

    /// <summary>The template of a prefab; throws with every error when it cannot be built.</summary>
    public GameObject GetTemplate(string key)
    {
        var errors = new List<ContentError>();
        var template = TryGetTemplate(key, errors, out var reason);
        if (template is null)
        {
            // An empty list can mean that the prefab failed in an earlier call, so the errors kept
            // from then are copied in.
            if (errors.Count == 0 && templateErrors.TryGetValue(key, out var earlier))
            {
                errors.AddRange(earlier);
            }
            // An unknown key brings no located error, so the reason becomes the one error and the
            // exception is never empty.
            if (errors.Count == 0)
            {
                errors.Add(new ContentError(key, 0, 0, reason));
            }
            throw new ContentException(errors);
        }
        return template;
    }

    /// <summary>
    /// The session writes into the caller's error list, so a template can come back together with
    /// errors; the caller has to look at both. A file that does not yield exactly one root gives
    /// null.
    /// </summary>
    private GameObject? BuildTemplate(string file, List<ContentError> errors)
    {
        var display = Display(file);
        if (ReadDocument(file, display, errors) is not { } root)
        {
            return null;
        }
        var session = new BuildSession(this, display, errors);
        var builder = new ObjectBuilder(session);
        builder.BuildRoot(root);
        builder.Finish();
        return session.Roots.Count == 1 ? session.Roots[0] : null;
    }

    /// <summary>An asset by its content path; null with a reason when it cannot be loaded.</summary>
    public Asset? TryLoadAsset(string key, Type wanted, out string reason)
    {
        reason = "";
        if (!assets.TryGetValue(key, out var asset))
        {
            // Comes after the lookup in assets, so an asset added in code under this key is found
            // even if its file failed before.
            if (assetFailures.TryGetValue(key, out var failure))
            {
                reason = failure;
                return null;
            }
            asset = LoadAsset(key, out reason);
            if (asset is null)
            {
                assetFailures[key] = reason;
                return null;
            }
            // Stored before the type check, so asking for the wrong type fails that request only
            // and the next one still finds the loaded asset.
            assets[key] = asset;
        }
        if (!wanted.IsInstanceOfType(asset))
        {
            reason = $"the asset is a {asset.GetType().Name}, not a {wanted.Name}";
            return null;
        }
        return asset;
    }

    /// <summary>
    /// The reason is dropped: a missing, broken or wrongly typed asset all come back as null.
    /// </summary>
    public T? LoadAsset<T>(string key) where T : Asset => TryLoadAsset(key, typeof(T), out _) as T;

    /// <summary>Every asset of a type whose path lies in a folder ("Actors" holds "Actors/Guard").</summary>
    public List<T> LoadAll<T>(string folder) where T : Asset
    {
        // The added slash keeps "Actors" from matching "ActorsOld/Guard"; trimming first lets
        // "Actors/" work as well.
        var prefix = folder.TrimEnd('/') + "/";
        var found = new List<T>();
        // Walks the indexed files, so an asset added in code under a key without a file is not
        // listed.
        foreach (var key in assetFiles.Keys.Order(StringComparer.Ordinal))
        {
            // An asset's type is known only once it is loaded, so every file in the folder gets
            // loaded, including those of other types. Failures are left out silently, and an empty
            // folder name takes in all keys.
            if ((folder.Length == 0 || key.StartsWith(prefix, StringComparison.Ordinal)) && TryLoadAsset(key, typeof(T), out _) is T asset)
            {
                found.Add(asset);
            }
        }
        return found;
    }

    /// <summary>Keeps an asset made in code under a path, as if content held it.</summary>
    public void AddAsset(string key, Asset asset)
    {
        asset.assetPath = key;
        // Replaces whatever was loaded under the key; later requests get this object and do not
        // read the file.
        assets[key] = asset;
    }

    /// <summary>
    /// Does the loading for TryLoadAsset, which keeps the outcome. YAML files are built as
    /// definitions, other files go to the media loader for their extension.
    /// </summary>
    private Asset? LoadAsset(string key, out string reason)
    {
        reason = "";
        if (!assetFiles.TryGetValue(key, out var file))
        {
            reason = "no such asset (" + ContentPathRule.Hint(key, wantsPrefab: false, prefabs.Keys, assetFiles.Keys) + ")";
            return null;
        }
        var extension = Path.GetExtension(file);
        if (extension is ".yaml" or ".yml")
        {
            var errors = new List<ContentError>();
            var asset = BuildDefinition(key, file, errors);
            if (errors.Count > 0)
            {
                reason = string.Join("; ", errors);
                // Logged as well as returned, since callers such as LoadAsset<T> throw the reason
                // away.
                log.Error(string.Join(Environment.NewLine, errors));
                return null;
            }
            // Relies on BuildDefinition having reported at least one error whenever it returns
            // null.
            asset!.assetPath = key;
            return asset;
        }
        try
        {
            // Relies on a loader existing for each extension that the path rule accepts as an
            // asset. Path and name are set only after the loader has run, so it cannot read them.
            var media = MediaLoaders.For(extension)!(file);
            media.assetPath = key;
            media.name = Path.GetFileNameWithoutExtension(file);
            return media;
        }
        catch (ContentException problems)
        {
            // A file of its own format says where each problem is; the folder shows the file as everywhere else.
            var located = problems.Errors.Select(e => e.File == file ? e with { File = Display(file) } : e).ToList();
            assetProblems[key] = located;
            reason = string.Join("; ", located);
            return null;
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // These exceptions carry no line or column, so the reason names just the file. Other
            // exception types pass through to the caller.
            reason = $"{Display(file)}: {error.Message}";
            return null;
        }
    }

    /// <summary>
    /// Stores nothing itself, so CheckEveryFile can call it for a file that is already loaded. It
    /// may return an asset along with errors, so the list decides whether the result is usable.
    /// </summary>
    private Asset? BuildDefinition(string key, string file, List<ContentError> errors)
    {
        var display = Display(file);
        if (ReadDocument(file, display, errors) is not { } root)
        {
            return null;
        }
        var session = new BuildSession(this, display, errors);
        if (root is not YamlMappingNode { Children.Count: 1 } map)
        {
            session.Error(root.Start, "an asset file is one map: 'TypeName: {field: value}'");
            return null;
        }
        var (typeNode, fieldsNode) = map.Children.First();
        if (YamlSource.KeyName(typeNode) is not { } typeName)
        {
            session.Error(typeNode.Start, $"an asset's type must be a plain name, got {YamlSource.Describe(typeNode)}");
            return null;
        }
        var type = Types.Asset(typeName);
        if (type is null)
        {
            session.Error(typeNode.Start, $"unknown asset type '{typeName}'");
            return null;
        }
        // Needs a constructor without parameters on the asset type.
        var asset = (Asset)Activator.CreateInstance(type)!;
        asset.name = Path.GetFileNameWithoutExtension(file);
        // Known while its checks run, so an asset can tell itself from the others of its folder.
        asset.assetPath = key;
        // Noted before the fields are read, so that RunChecks has the asset and a place to report
        // its problems at.
        session.Written.Add((asset, typeNode.Start));
        // A type name with nothing after it is accepted, and the asset keeps its default values.
        if (fieldsNode is YamlMappingNode fields)
        {
            ValueReader.ReadFields(session, fields, asset, type, null, typeName);
        }
        else if (!YamlSource.IsNull(fieldsNode))
        {
            session.Error(fieldsNode.Start, $"the fields of {typeName} must be a map");
        }
        // Comes last because the checks look at the finished asset; it also runs when some fields
        // had errors.
        ObjectBuilder.RunChecks(session);
        return asset;
    }

    /// <summary>
    /// While <see cref="CheckAll"/> runs its checks on a file: that file's path below the content
    /// folder ("scenes/MainMenu.yaml"); null otherwise. Checks that only check-content makes (a text
    /// written inline) read it, so a load in play never fails on them.
    /// </summary>
    public string? CheckedFile { get; internal set; }

    /// <summary>Whether <see cref="CheckAll"/> is running.</summary>
    internal bool CheckingAll { get; private set; }

    /// <summary>A displayed path ("content/scenes/Menu.yaml") as a path below the content folder.</summary>
    internal static string BelowRoot(string display)
    {
        // Cuts off the first part of the path, which Display makes the content folder's own name.
        // A path without a slash comes back unchanged.
        var slash = display.IndexOf('/', StringComparison.Ordinal);
        return slash < 0 ? display : display[(slash + 1)..];
    }

    /// <summary>Loads every file of the content folder and returns every error found.</summary>
    public List<ContentError> CheckAll()
    {
        // Reset in the finally block, so an exception cannot leave later loads in play looking
        // like a check.
        CheckingAll = true;
        try
        {
            return CheckEveryFile();
        }
        finally
        {
            CheckingAll = false;
        }
    }

    private List<ContentError> CheckEveryFile()
    {
        // A copy, so the errors found below do not pile up in indexErrors.
        var errors = new List<ContentError>(indexErrors);
        foreach (var (key, file) in assetFiles.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            if (Path.GetExtension(file) is ".yaml" or ".yml")
            {
                // Built directly and not through TryLoadAsset, which would join the errors into
                // one text and could answer from memory. The asset itself is thrown away.
                BuildDefinition(key, file, errors);
            }
            else if (TryLoadAsset(key, typeof(Asset), out var reason) is null)
            {
                // Prefers the problems with their own lines; a plain read failure has only its
                // reason and is placed at 0:0.
                if (assetProblems.TryGetValue(key, out var located))
                {
                    errors.AddRange(located);
                }
                else
                {
                    errors.Add(new ContentError(Display(file), 0, 0, reason));
                }
            }
            else if (MediaCheck.Problem(file) is { } damage)
            {
                // Media that loaded without complaint gets this further look at its file.
                errors.Add(new ContentError(Display(file), 0, 0, damage));
            }
        }
        foreach (var key in prefabs.Keys.Order(StringComparer.Ordinal))
        {
            TryGetTemplate(key, errors, out _);
        }
        foreach (var name in scenes.Keys.Order(StringComparer.Ordinal))
        {
            try
            {
                // Caught for each scene, so a broken one does not hide the errors of those after
                // it.
                BuildScene(name);
            }
            catch (ContentException error)
            {
                errors.AddRange(error.Errors);
            }
        }
        // ContentError is a record and compares by value, so a problem met twice, such as once in
        // a prefab and again through its user, is listed once.
        return errors.Distinct().ToList();
    }
}
