using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Cannonfall.Tests;

/// <summary>
/// Deals the test cases of an assembly round its shares by measured cost: each share is the same tests built as
/// an assembly of its own, so dotnet test runs the shares side by side in processes that share no static state.
/// The share comes from the assembly's "TestShare" metadata ("2/12"); the costs from its "test-costs.tsv"
/// resource (seconds, a tab, a test's display name). Every share discovers the same cases and deals them the same
/// way, longest first, each to the share with the least so far, so each case runs in exactly one share.
/// </summary>
public sealed class TestDeal
{
    public int Index { get; }
    public int Count { get; }
    readonly Dictionary<string, double> _costs;
    readonly double _defaultCost;

    public TestDeal(int index, int count, Dictionary<string, double> costs)
    {
        if (count < 1 || index < 0 || index >= count) throw new ArgumentOutOfRangeException(nameof(index), index + "/" + count);
        Index = index;
        Count = count;
        _costs = costs;
        var sorted = costs.Values.Order().ToArray();
        _defaultCost = sorted.Length > 0 ? sorted[sorted.Length / 2] : 1;
    }

    /// <summary>The deal an assembly's metadata names; null when it has none, and then it runs every case.</summary>
    public static TestDeal? Of(Assembly assembly)
    {
        var share = assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "TestShare")?.Value;
        if (share is null) return null;
        var parts = share.Split('/');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int i) || !int.TryParse(parts[1], out int n))
            throw new InvalidOperationException("TestShare metadata is not i/n: " + share);
        using var stream = assembly.GetManifestResourceStream("test-costs.tsv");
        return new TestDeal(i - 1, n, stream is null ? new() : ReadCosts(new StreamReader(stream)));
    }

    public static Dictionary<string, double> ReadCosts(TextReader reader)
    {
        var costs = new Dictionary<string, double>(StringComparer.Ordinal);
        while (reader.ReadLine() is { } line)
        {
            int tab = line.IndexOf('\t');
            if (tab <= 0 || line.StartsWith('#')) continue;
            if (double.TryParse(line.AsSpan(0, tab), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double s) && s >= 0)
                costs[line[(tab + 1)..]] = s;
        }
        return costs;
    }

    /// <summary>
    /// A case's cost: its own measure, else the mean of its theory's or its class's measured rows (a new row or
    /// test of a slow class is likely slow too), else the median case.
    /// </summary>
    public double CostOf(string displayName)
    {
        if (_costs.TryGetValue(displayName, out double s)) return s;
        int paren = displayName.IndexOf('(');
        string method = paren < 0 ? displayName : displayName[..paren];
        string cls = method.Contains('.') ? method[..method.LastIndexOf('.')] : method;
        if (MeanOf(method + "(") is { } m) return m;
        if (MeanOf(cls + ".") is { } c) return c;
        return _defaultCost;
    }

    readonly Dictionary<string, double?> _means = new(StringComparer.Ordinal);

    double? MeanOf(string prefix)
    {
        if (_means.TryGetValue(prefix, out var known)) return known;
        double sum = 0;
        int n = 0;
        foreach (var (name, s) in _costs)
            if (name.StartsWith(prefix, StringComparison.Ordinal)) { sum += s; n++; }
        return _means[prefix] = n > 0 ? sum / n : null;
    }

    /// <summary>
    /// Which share each case goes to, in the order given: the same answer in every share for the same cases. A
    /// class goes whole to one share, so only that process compiles its code, unless it alone would fill a good
    /// part of a share (the level plays): then its cases are dealt one by one.
    /// </summary>
    public int[] Deal(IReadOnlyList<(string Class, string DisplayName)> cases, Func<string, bool>? firstShare = null)
    {
        var costs = cases.Select(c => CostOf(c.DisplayName)).ToArray();
        double whole = costs.Sum() / Count / 4;
        var byClass = Enumerable.Range(0, cases.Count).GroupBy(i => cases[i].Class, StringComparer.Ordinal);
        var units = new List<(string Name, int[] Cases, double Cost)>();
        foreach (var cls in byClass)
        {
            double sum = cls.Sum(i => costs[i]);
            if (sum <= whole) units.Add((cls.Key, cls.ToArray(), sum));
            else units.AddRange(cls.Select(i => (cases[i].DisplayName, new[] { i }, costs[i])));
        }
        var load = new double[Count];
        var shareOf = new int[cases.Count];
        // A class that needs what only the first share builds goes there; that share then takes its part of the rest.
        var pinned = units.Where(u => firstShare is not null && firstShare(cases[u.Cases[0]].Class)).ToList();
        foreach (var unit in pinned)
        {
            foreach (int i in unit.Cases) shareOf[i] = 0;
            load[0] += unit.Cost;
        }
        foreach (var unit in units.Except(pinned).OrderByDescending(u => u.Cost).ThenBy(u => u.Name, StringComparer.Ordinal))
        {
            int least = 0;
            for (int k = 1; k < Count; k++)
                if (load[k] < load[least]) least = k;
            foreach (int i in unit.Cases) shareOf[i] = least;
            load[least] += unit.Cost;
        }
        return shareOf;
    }
}

/// <summary>
/// The class needs the desktop executable built. Only the first share references the desktop project: while a
/// share runs its tests its build node is held, and a share that asks the same node for the desktop build waits
/// for those tests to end, so dotnet test with its build starts the first share late.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class FirstShareAttribute : Attribute;

/// <summary>The xunit framework of a share: xunit's own, whose discovery keeps only the cases the deal gives this share.</summary>
public sealed class DealtTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        DealtDiscoverer.Wrap(new XunitTestFrameworkDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink), assemblyInfo);

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new DealtExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    sealed class DealtExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
    {
        // Running "all" discovers first: the same deal applies.
        protected override ITestFrameworkDiscoverer CreateDiscoverer() =>
            DealtDiscoverer.Wrap(base.CreateDiscoverer(), AssemblyInfo);
    }
}

/// <summary>Discovers every case, then passes on only this share's, once discovery is complete.</summary>
sealed class DealtDiscoverer : LongLivedMarshalByRefObject, ITestFrameworkDiscoverer
{
    readonly ITestFrameworkDiscoverer _inner;
    readonly TestDeal _deal;
    HashSet<string>? _mine;

    DealtDiscoverer(ITestFrameworkDiscoverer inner, TestDeal deal)
    {
        _inner = inner;
        _deal = deal;
    }

    public static ITestFrameworkDiscoverer Wrap(ITestFrameworkDiscoverer inner, IAssemblyInfo assemblyInfo)
    {
        var deal = assemblyInfo is IReflectionAssemblyInfo r ? TestDeal.Of(r.Assembly) : null;
        return deal is null ? inner : new DealtDiscoverer(inner, deal);
    }

    public string TargetFramework => _inner.TargetFramework;
    public string TestFrameworkDisplayName => _inner.TestFrameworkDisplayName;
    public string Serialize(ITestCase testCase) => _inner.Serialize(testCase);
    public void Dispose() => _inner.Dispose();

    public void Find(bool includeSourceInformation, IMessageSink discoveryMessageSink, ITestFrameworkDiscoveryOptions discoveryOptions) =>
        _inner.Find(includeSourceInformation, new DealingSink(this, discoveryMessageSink, null), discoveryOptions);

    public void Find(string typeName, bool includeSourceInformation, IMessageSink discoveryMessageSink, ITestFrameworkDiscoveryOptions discoveryOptions) =>
        _inner.Find(typeName, includeSourceInformation, new DealingSink(this, discoveryMessageSink, Mine(discoveryOptions)), discoveryOptions);

    /// <summary>For one class alone, the deal still needs every case: discover them all once.</summary>
    HashSet<string> Mine(ITestFrameworkDiscoveryOptions options)
    {
        if (_mine is not null) return _mine;
        var all = new CollectingSink();
        _inner.Find(false, all, options);
        all.Done.WaitOne();
        return _mine = Keep(all.Cases).Select(Key).ToHashSet(StringComparer.Ordinal);
    }

    List<ITestCase> Keep(List<ITestCase> cases)
    {
        var first = cases.Where(c => c.TestMethod.TestClass.Class.GetCustomAttributes(typeof(FirstShareAttribute).AssemblyQualifiedName).Any())
            .Select(c => c.TestMethod.TestClass.Class.Name).ToHashSet(StringComparer.Ordinal);
        var shares = _deal.Deal(cases.Select(c => (c.TestMethod.TestClass.Class.Name, c.DisplayName)).ToArray(), first.Contains);
        return cases.Where((_, i) => shares[i] == _deal.Index).ToList();
    }

    // Display name and place among equals: the unique id holds the assembly's name, which differs per share.
    static string Key(ITestCase c) => c.TestMethod.TestClass.Class.Name + "\n" + c.DisplayName;

    sealed class CollectingSink : LongLivedMarshalByRefObject, IMessageSink
    {
        public readonly List<ITestCase> Cases = new();
        public readonly ManualResetEvent Done = new(false);

        public bool OnMessage(IMessageSinkMessage message)
        {
            if (message is ITestCaseDiscoveryMessage d) Cases.Add(d.TestCase);
            else if (message is IDiscoveryCompleteMessage) Done.Set();
            return true;
        }
    }

    /// <summary>Holds the cases back until discovery completes, then passes on this share's and the completion.</summary>
    sealed class DealingSink(DealtDiscoverer owner, IMessageSink next, HashSet<string>? mine) : LongLivedMarshalByRefObject, IMessageSink
    {
        readonly List<ITestCaseDiscoveryMessage> _held = new();

        public bool OnMessage(IMessageSinkMessage message)
        {
            if (message is ITestCaseDiscoveryMessage d)
            {
                if (mine is not null) return !mine.Contains(Key(d.TestCase)) || next.OnMessage(message);
                _held.Add(d);
                return true;
            }
            if (message is IDiscoveryCompleteMessage && mine is null)
            {
                var kept = owner.Keep(_held.Select(h => h.TestCase).ToList()).ToHashSet();
                owner._mine ??= kept.Select(Key).ToHashSet(StringComparer.Ordinal);
                foreach (var h in _held)
                    if (kept.Contains(h.TestCase) && !next.OnMessage(h)) break;
                _held.Clear();
            }
            return next.OnMessage(message);
        }
    }
}
