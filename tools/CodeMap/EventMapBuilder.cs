/*
 * Works out, from compiled IL, which methods raise each static event of one assembly, which calls
 * lead to them, and who subscribes. Build first lists the call sites of all the assemblies given.
 * For each event it then takes the backing field from the adder (FieldsTouched), the methods that
 * load that field (RaisingMethods) and the callers of those methods (CallersWithin). Handles are
 * compared only inside the declaring assembly; across assemblies matching goes by outermost type
 * name and method name, because a handle has no meaning in another assembly's metadata.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Ringshot.CodeMap;

/// <summary>
/// Finds every static event of one assembly, and who raises and hears it in that assembly and in
/// the others given (those that subscribe from outside).
/// </summary>
public static class EventMapBuilder
{
    public static IReadOnlyList<StaticEvent> Build(CodeAssembly declaring, IEnumerable<CodeAssembly> others)
    {
        // Distinct keeps an assembly that also appears among the others from being scanned twice.
        var all = new[] { declaring }.Concat(others).Distinct().ToList();
        // The list is filled once because CallSites is lazy and every static event below searches
        // it twice.
        var calls = all.SelectMany(CallSites).ToList();
        var md = declaring.Metadata;
        var result = new List<StaticEvent>();
        foreach (var typeHandle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(typeHandle);
            // An event in a nested type is filed under the outermost type, the same form of name
            // CallSites and Target give, so the comparisons below can match.
            string typeName = declaring.Names.Outermost(typeHandle);
            foreach (var eventHandle in type.GetEvents())
            {
                var ev = md.GetEventDefinition(eventHandle);
                var accessors = ev.GetAccessors();
                var adder = md.GetMethodDefinition(accessors.Adder);
                // The event's own metadata has no static flag, so the adder's attributes decide.
                if ((adder.Attributes & MethodAttributes.Static) == 0) continue;
                string name = md.GetString(ev.Name);
                string addName = "add_" + name;
                // An adder that only passes subscribers on touches no static field. Backing,
                // raisers and chain are then empty, and ForwardsTo tells the reader where to look
                // instead.
                var backing = FieldsTouched(declaring, adder);
                var raisers = RaisingMethods(declaring, typeHandle, backing, accessors);
                var chain = CallersWithin(declaring, typeName, raisers);
                // Call sites hold names rather than handles, so the chain is turned into names
                // too, and overloads count as one method.
                var chainNames = chain.Keys.Select(m => md.GetString(md.GetMethodDefinition(m).Name)).ToHashSet();
                // A raiser with no caller in the chain is left out of the set-off list, since it
                // already stands among the raisers. The reached-from list drops callers of the
                // same type, but the subscriber list keeps them, as a type may listen to its own
                // event.
                result.Add(new StaticEvent(
                    typeName,
                    name,
                    Arguments(new CSharpTypeName(md).Of(ev.Type)),
                    Sorted(raisers.Select(r => MethodNames.Display(md, declaring.Names, r))),
                    Sorted(chain.Where(kv => kv.Value == 0 && !raisers.Contains(kv.Key)).Select(kv => MethodNames.Display(md, declaring.Names, kv.Key))),
                    Sorted(calls.Where(c => c.TargetType == typeName && chainNames.Contains(c.TargetMethod) && c.CallerType != typeName)
                        .Select(c => MethodNames.Short(c.CallerType))),
                    Sorted(calls.Where(c => c.TargetType == typeName && c.TargetMethod == addName).Select(c => c.Caller)))
                {
                    ForwardsTo = ForwardedEvent(declaring, adder),
                });
            }
        }
        // Ordinal order makes the result independent of metadata order and culture; EventMapWriter
        // groups without sorting again, so its sections follow this order.
        return result.OrderBy(e => e.DeclaringType, StringComparer.Ordinal).ThenBy(e => e.Name, StringComparer.Ordinal).ToList();
    }

    private static List<string> Sorted(IEnumerable<string> names) => names.Distinct().Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// The slice drops the seven characters of "Action&lt;" and the closing bracket, so
    /// "Action&lt;int&gt;" gives "int". Another delegate type is shown by its own name.
    /// </summary>
    private static string Arguments(string delegateType) => delegateType switch
    {
        "Action" => "nothing",
        _ when delegateType.StartsWith("Action<", StringComparison.Ordinal) => delegateType[7..^1],
        _ => delegateType,
    };

    /// <summary>The static fields an accessor reads or writes: for a field-like event, its backing field.</summary>
    private static HashSet<FieldDefinitionHandle> FieldsTouched(CodeAssembly asm, MethodDefinition method)
    {
        var fields = new HashSet<FieldDefinitionHandle>();
        if (asm.Body(method) is not { } body) return fields;
        foreach (var ins in IlTokens.Read(body))
        {
            var h = MetadataTokens.EntityHandle(ins.Token);
            if (h.Kind == HandleKind.FieldDefinition && ins.OpCode is ILOpCode.Ldsfld or ILOpCode.Stsfld or ILOpCode.Ldsflda)
                fields.Add((FieldDefinitionHandle)h);
        }
        return fields;
    }

    /// <summary>
    /// Returns the first event the adder subscribes to, so a call to add_Changed on type A.Hub
    /// gives "Hub.Changed". The adder of a field-like event calls only delegate helpers, whose
    /// names lack the add_ prefix, and so gives null.
    /// </summary>
    private static string? ForwardedEvent(CodeAssembly asm, MethodDefinition adder)
    {
        if (asm.Body(adder) is not { } body) return null;
        foreach (var ins in IlTokens.Read(body))
        {
            var h = MetadataTokens.EntityHandle(ins.Token);
            if (ins.OpCode is not (ILOpCode.Call or ILOpCode.Callvirt)) continue;
            if (Target(asm, h) is { } t && t.Method.StartsWith("add_", StringComparison.Ordinal))
                return MethodNames.Short(t.Type) + "." + t.Method[4..];
        }
        return null;
    }

    /// <summary>Methods of the declaring type (and the closures inside it) that load the event's field to invoke it.</summary>
    private static List<MethodDefinitionHandle> RaisingMethods(CodeAssembly asm, TypeDefinitionHandle owner, HashSet<FieldDefinitionHandle> backing, EventAccessors accessors)
    {
        var md = asm.Metadata;
        var found = new List<MethodDefinitionHandle>();
        if (backing.Count == 0) return found;
        string ownerName = asm.Names.Outermost(owner);
        foreach (var typeHandle in md.TypeDefinitions)
        {
            // Comparing outermost names takes in nested types, where the compiler puts closures
            // and iterator bodies.
            if (asm.Names.Outermost(typeHandle) != ownerName) continue;
            foreach (var m in md.GetTypeDefinition(typeHandle).GetMethods())
            {
                // The adder and remover load the field to combine delegates, not to invoke them.
                if (m == accessors.Adder || m == accessors.Remover) continue;
                if (asm.Body(md.GetMethodDefinition(m)) is not { } body) continue;
                // Loading the field is what counts as raising; the Invoke call itself is not
                // looked for.
                if (IlTokens.Read(body).Any(i => i.OpCode == ILOpCode.Ldsfld
                        && MetadataTokens.EntityHandle(i.Token) is { Kind: HandleKind.FieldDefinition } h
                        && backing.Contains((FieldDefinitionHandle)h)))
                    found.Add(m);
            }
        }
        return found;
    }

    /// <summary>
    /// The raising methods and every method of the same type that calls them, directly or through
    /// others; each with its number of callers inside the chain, so 0 marks where a chain begins.
    /// </summary>
    private static Dictionary<MethodDefinitionHandle, int> CallersWithin(CodeAssembly asm, string typeName, List<MethodDefinitionHandle> raisers)
    {
        var md = asm.Metadata;
        // Maps each called method to the methods that call it, so the chain can be walked upwards
        // from the raisers.
        var callers = new Dictionary<MethodDefinitionHandle, HashSet<MethodDefinitionHandle>>();
        foreach (var typeHandle in md.TypeDefinitions)
        {
            if (asm.Names.Outermost(typeHandle) != typeName) continue;
            foreach (var m in md.GetTypeDefinition(typeHandle).GetMethods())
            {
                if (asm.Body(md.GetMethodDefinition(m)) is not { } body) continue;
                // Ldftn counts as a call, which links a method to the lambda it makes a delegate
                // from. A call to itself is left out, or a recursive method could never have a
                // count of 0 and mark a chain's beginning.
                foreach (var ins in IlTokens.Read(body))
                    if (ins.OpCode is ILOpCode.Call or ILOpCode.Callvirt or ILOpCode.Ldftn
                        && MetadataTokens.EntityHandle(ins.Token) is { Kind: HandleKind.MethodDefinition } h && (MethodDefinitionHandle)h != m)
                    {
                        var callee = (MethodDefinitionHandle)h;
                        if (!callers.TryGetValue(callee, out var set)) callers[callee] = set = new();
                        set.Add(m);
                    }
            }
        }
        // Walks breadth first from the raisers to their callers. Add returns true only for a
        // method not seen before, so the walk ends even when methods call each other.
        var chain = new HashSet<MethodDefinitionHandle>(raisers);
        var todo = new Queue<MethodDefinitionHandle>(raisers);
        while (todo.TryDequeue(out var m))
            foreach (var c in callers.GetValueOrDefault(m) ?? [])
                if (chain.Add(c)) todo.Enqueue(c);
        // If B calls A and A calls raiser R, the counts are B 0, A 1 and R 1, so B is where the
        // chain begins.
        return chain.ToDictionary(m => m, m => (callers.GetValueOrDefault(m) ?? []).Count(chain.Contains));
    }

    private readonly record struct CallSite(string Caller, string CallerType, string TargetType, string TargetMethod);

    private static IEnumerable<CallSite> CallSites(CodeAssembly asm)
    {
        var md = asm.Metadata;
        foreach (var typeHandle in md.TypeDefinitions)
        {
            string callerType = asm.Names.Outermost(typeHandle);
            foreach (var m in md.GetTypeDefinition(typeHandle).GetMethods())
            {
                if (asm.Body(md.GetMethodDefinition(m)) is not { } body) continue;
                string? caller = null;
                foreach (var ins in IlTokens.Read(body))
                {
                    if (ins.OpCode is not (ILOpCode.Call or ILOpCode.Callvirt or ILOpCode.Ldftn)) continue;
                    if (Target(asm, MetadataTokens.EntityHandle(ins.Token)) is not { } t) continue;
                    // The display name is built at the first call that resolves and reused for the
                    // rest of the body.
                    caller ??= MethodNames.Display(md, asm.Names, m);
                    yield return new CallSite(caller, callerType, t.Type, t.Method);
                }
            }
        }
    }

    /// <summary>The declaring type (outermost, full name) and name of a called method, from a definition or a reference.</summary>
    private static (string Type, string Method)? Target(CodeAssembly asm, EntityHandle handle)
    {
        var md = asm.Metadata;
        switch (handle.Kind)
        {
            case HandleKind.MethodDefinition:
                var def = md.GetMethodDefinition((MethodDefinitionHandle)handle);
                return (asm.Names.Outermost(def.GetDeclaringType()), md.GetString(def.Name));
            case HandleKind.MemberReference:
                var member = md.GetMemberReference((MemberReferenceHandle)handle);
                // For a member of List<Foo> the names are List and then Foo, so the first is the
                // owner. An owner that yields no name gives null, and the callers skip that call.
                var owner = asm.Names.Of(member.Parent);
                return owner.IsEmpty ? null : (owner[0], md.GetString(member.Name));
            // A call to a generic method wraps the plain definition or reference, which is
            // resolved in its place.
            case HandleKind.MethodSpecification:
                return Target(asm, md.GetMethodSpecification((MethodSpecificationHandle)handle).Method);
            default:
                return null;
        }
    }
}
