using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tembrix.Tests.App;

/// <summary>
/// The app's folders form layers, each using only the ones before it: core, ui_kit, services, game, screens, tools
/// (the entry files and the demos sit above them all). The upward uses the design needs are listed once, by the
/// using and the used type; any other fails with both files named.
/// </summary>
public sealed class LayeringTests
{
    static readonly string[] Layers = ["core", "ui_kit", "services", "game", "screens", "tools"];

    // the using type and the used one; the scene root and the start-up reach up to the services and screens they start
    static readonly HashSet<(string from, string to)> Needed =
    [
        // core -> ui_kit
        ("AppSceneBase", "KitClips"), ("AppSceneBase", "LayOutBase"), ("AppSceneBase", "NaviViewController"),
        ("AppSceneBase", "PopUpManager"), ("AppSceneBase", "UIImage"), ("AppSceneBase", "UIView"),
        ("AppSceneBase", "UIViewController"), ("AppSceneBase", "UIViewPop"), ("BackKey", "NaviViewController"),
        ("BackKey", "PopUpManager"), ("BackKey", "UIViewPop"), ("ScriptBase", "OnUIViewDidFinishDelegate"),
        ("ScriptController", "UIViewController"), ("UITransform", "UIView"),
        // core -> services
        ("AppPreLoad", "AdConfig"), ("AppPreLoad", "AdKitCommon"), ("AppPreLoad", "AdVideo"),
        ("AppPreLoad", "AppVersion"), ("AppPreLoad", "CloudRes"), ("AppPreLoad", "Tongji"),
        ("AppSceneBase", "AppVersionHuawei"), ("AppSceneBase", "HostStartUp"), ("AppSceneBase", "IPInfo"),
        ("AppSceneBase", "TTSCommon"), ("Common", "AppVersion"), ("CommonMiniProgramWrapper", "AppVersion"),
        ("Config", "AppVersion"), ("Config", "ServiceUrls"), ("DataApp", "KorvelSDK"), ("Device", "AdKitCommon"),
        ("Device", "AppVersion"), ("FileUtil", "CloudRes"), ("Language", "AppVersion"), ("ResManager", "CloudRes"),
        ("AppSceneBase", "HttpRequest"), ("TextureUtil", "HttpRequest"),
        // core -> screens
        ("AppPreLoad", "CloudResViewController"), ("AppPreLoad", "MainViewController"),
        ("AppScene", "GameSplashViewController"), ("AppSceneBase", "DataPrivacy"),
        ("AppSceneBase", "HomeViewController"), ("AppSceneBase", "UIHomeBase"), ("BackKey", "PopScreen"),
        // core -> tools
        ("AppScene", "IToolRunner"), ("AppScene", "ToolRun"), ("AppSceneBase", "MainEditor"), ("ScriptBase", "ShowFPS"),
        // ui_kit -> services
        ("LayOutBase", "AdKitCommon"), ("LayOutScale", "KorvelSDK"), ("LayOutUtil", "AdKitCommon"), ("UIButton", "AppVersion"),
        ("UIView", "AppVersion"),
        // services -> screens
        ("AdKitCommon", "GameManager"), ("AdKitCommon", "LevelManager"), ("AppVersion", "CommentViewController"),
        ("IPInfo", "DataPrivacy"), ("TTS", "DataPrivacy"), ("UIAdBanner", "ParentGateViewController"), ("KorvelSDK", "AppExitAlert"), ("UIHomeCenterBarKorvelSDK", "HomeVideoButton"),
        ("UIHomeSideBarKorvelSDK", "AppExitAlert"), ("UIHomeSideBarKorvelSDK", "HomeShare"),
        ("UIHomeSideBarKorvelSDK", "MoreViewController"), ("UIHomeSideBarKorvelSDK", "SettingViewController"),
        // tools -> the entry files
        ("JobRunner", "AppLauncher"), ("JobRunner", "LaunchOptions"), ("ScreenShotTool", "AppLauncher"),
        ("ToolDispatcher", "AppLauncher"), ("ToolDispatcher", "LaunchOptions"), ("ToolRun", "AppLauncher"),
        ("ToolRun", "LaunchOptions"),
    ];

    [Fact]
    public void Each_folder_uses_only_the_folders_before_it_but_for_the_listed_uses()
    {
        var uses = UpwardUses();
        var unlisted = uses.Where(u => !Needed.Contains((u.From, u.To))).Select(u => u.ToString()).Distinct().Order().ToList();
        Assert.True(unlisted.Count == 0, "upward uses not in the list:\n" + string.Join("\n", unlisted));
        var stale = Needed.Where(n => !uses.Any(u => (u.From, u.To) == n)).ToList();
        Assert.True(stale.Count == 0, "listed uses that the code no longer makes: " + string.Join(", ", stale));
    }

    sealed record Use(string From, string FromFile, string To, string ToFile)
    {
        public override string ToString() => $"{FromFile} ({From}) uses {ToFile} ({To})";
    }

    static string AppSource()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tembrix.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir!.FullName, "src", "Tembrix");
    }

    /// <summary>The layer of a file by its first folder; entry files and the demos rank above every layer.</summary>
    static int LayerOf(string relative)
    {
        int i = Array.IndexOf(Layers, relative.Split('/')[0]);
        return i < 0 ? Layers.Length : i;
    }

    static List<Use> UpwardUses()
    {
        var root = AppSource();
        var parse = new CSharpParseOptions(LanguageVersion.Preview);
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/obj/") && !f.Contains("/bin/")).Order(StringComparer.Ordinal).ToList();
        var trees = files.Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), parse, Path.GetRelativePath(root, f))).ToList();
        // the project's implicit usings
        trees.Add(CSharpSyntaxTree.ParseText(string.Concat(new[] { "System", "System.IO", "System.Linq", "System.Collections.Generic",
            "System.Net.Http", "System.Threading", "System.Threading.Tasks" }.Select(n => $"global using {n};\n")), parse));
        // what the built app references, and the core library those forward to
        var wanted = typeof(Profile).Assembly.GetReferencedAssemblies().Select(a => a.Name).Append("System.Private.CoreLib").ToHashSet();
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => wanted.Contains(Path.GetFileNameWithoutExtension(p)))
            .Select(p => MetadataReference.CreateFromFile(p));
        var compilation = CSharpCompilation.Create("layers", trees, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));
        // only names the app declares can lead to one of its files
        var declaredNames = trees.SelectMany(t => t.GetRoot().DescendantNodes()).Select(n => n switch
        {
            BaseTypeDeclarationSyntax t => t.Identifier.Text,
            DelegateDeclarationSyntax d => d.Identifier.Text,
            MethodDeclarationSyntax m => m.Identifier.Text,
            PropertyDeclarationSyntax p => p.Identifier.Text,
            EventDeclarationSyntax e => e.Identifier.Text,
            VariableDeclaratorSyntax v when v.Parent?.Parent is BaseFieldDeclarationSyntax => v.Identifier.Text,
            EnumMemberDeclarationSyntax e => e.Identifier.Text,
            _ => null,
        }).OfType<string>().ToHashSet();
        var typeNames = trees.SelectMany(t => t.GetRoot().DescendantNodes().OfType<BaseTypeDeclarationSyntax>()).Select(t => t.Identifier.Text).ToHashSet();

        var uses = new System.Collections.Concurrent.ConcurrentBag<Use>();
        var unbound = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(trees.Where(t => t.FilePath.EndsWith(".cs")), tree =>
        {
            var model = compilation.GetSemanticModel(tree);
            int from = LayerOf(tree.FilePath);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                if (!declaredNames.Contains(name.Identifier.Text)) continue;
                var info = model.GetSymbolInfo(name);
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                // an app type that does not bind would hide its uses
                if (symbol == null && typeNames.Contains(name.Identifier.Text)) unbound.Add($"{tree.FilePath}: {name.Identifier.Text}");
                var type = (symbol as INamedTypeSymbol ?? symbol?.ContainingType)?.OriginalDefinition;
                while (type?.ContainingType != null) type = type.ContainingType;
                if (type == null) continue;
                // the file of the used member, else of the type's first part
                var declared = (symbol is INamedTypeSymbol ? null : symbol?.OriginalDefinition.Locations.FirstOrDefault(l => l.IsInSource)?.SourceTree?.FilePath)
                    ?? type.DeclaringSyntaxReferences.Select(r => r.SyntaxTree.FilePath).Order(StringComparer.Ordinal).FirstOrDefault();
                if (declared == null || !declared.EndsWith(".cs") || LayerOf(declared) <= from) continue;
                var user = name.Ancestors().OfType<BaseTypeDeclarationSyntax>().LastOrDefault();
                uses.Add(new Use(user?.Identifier.Text ?? Path.GetFileNameWithoutExtension(tree.FilePath), tree.FilePath, type.Name, declared));
            }
        });
        Assert.True(unbound.IsEmpty, "app types that do not bind: " + string.Join(", ", unbound.Take(10)));
        return uses.ToList();
    }
}
