/*
 * Finds which types of a compiled assembly use which others by reading its metadata and IL through
 * one PEReader. References visits each type definition and collects names from its base,
 * interfaces, fields, method signatures and, through BodyTypes and TokenTypes, its method bodies.
 * TypeNames supplies the names, and Outermost is applied to the using type, so its name is the one
 * a pair is filed under. The metadata reader works on memory owned by the PEReader, so nothing
 * here may be used after Dispose.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Ringshot.CodeMap;

/// <summary>One type's use of another: <see cref="Via"/> names the member where it was first seen.</summary>
public readonly record struct TypeReference(string From, string To, string Via);

/// <summary>
/// A compiled assembly read as metadata (nothing is loaded or run): its types and every type each
/// one names in signatures, fields, locals and method bodies.
/// </summary>
public sealed class CodeAssembly : IDisposable
{
    /// <summary>
    /// Owns the file stream opened in the constructor; disposing the reader closes it.
    /// </summary>
    private readonly PEReader _pe;
    private readonly TypeNames _names;

    public CodeAssembly(string path)
    {
        _pe = new PEReader(File.OpenRead(path));
        Metadata = _pe.GetMetadataReader();
        _names = new TypeNames(Metadata);
        Path = path;
    }

    public string Path { get; }

    internal MetadataReader Metadata { get; }

    internal TypeNames Names => _names;

    /// <summary>Full names of the types written in source (compiler helpers left out).</summary>
    public IEnumerable<string> Types =>
        Metadata.TypeDefinitions
            .Where(h => Metadata.GetTypeDefinition(h).GetDeclaringType().IsNil)
            .Select(_names.Outermost)
            .Where(n => !n.Contains('<', StringComparison.Ordinal));

    /// <summary>The names of the assemblies this one references.</summary>
    public IEnumerable<string> ReferencedAssemblies =>
        Metadata.AssemblyReferences.Select(h => Metadata.GetString(Metadata.GetAssemblyReference(h).Name));

    /// <summary>
    /// Gives one entry for each pair of different types, however often the use occurs. If a type
    /// both derives from another and has a field of it, Via reads "(base)", because the base is
    /// looked at before the fields.
    /// </summary>
    public IReadOnlyList<TypeReference> References()
    {
        var seen = new Dictionary<(string, string), string>();
        foreach (var handle in Metadata.TypeDefinitions)
        {
            string from = _names.Outermost(handle);
            // A C# identifier cannot contain '<', so such a name was made by the compiler.
            if (from.Contains('<', StringComparison.Ordinal)) continue;
            var def = Metadata.GetTypeDefinition(handle);
            string self = MethodNames.Short(from);
            // TryAdd keeps the first member seen for a pair, so the order of the calls below
            // decides what Via reports. Uses of the type by itself are dropped.
            void Add(IEnumerable<string> targets, string via)
            {
                foreach (var to in targets)
                    if (to != from) seen.TryAdd((from, to), via);
            }
            if (!def.BaseType.IsNil) Add(_names.Of(def.BaseType), self + " (base)");
            foreach (var i in def.GetInterfaceImplementations())
                Add(_names.Of(Metadata.GetInterfaceImplementation(i).Interface), self + " (interface)");
            foreach (var f in def.GetFields())
            {
                var field = Metadata.GetFieldDefinition(f);
                Add(field.DecodeSignature(_names, null), self + "." + Metadata.GetString(field.Name));
            }
            foreach (var m in def.GetMethods())
            {
                var method = Metadata.GetMethodDefinition(m);
                string via = MethodNames.Display(Metadata, _names, m);
                var sig = method.DecodeSignature(_names, null);
                Add(sig.ReturnType, via);
                foreach (var p in sig.ParameterTypes) Add(p, via);
                Add(BodyTypes(method), via);
            }
        }
        // Ordinal sorting makes the list independent of dictionary order and of the machine's
        // culture.
        return seen.Select(kv => new TypeReference(kv.Key.Item1, kv.Key.Item2, kv.Value))
            .OrderBy(r => r.From, StringComparer.Ordinal).ThenBy(r => r.To, StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// An address of zero means that the method has no IL, as with abstract and interface methods,
    /// so callers must expect null.
    /// </summary>
    internal MethodBodyBlock? Body(MethodDefinition method) =>
        method.RelativeVirtualAddress == 0 ? null : _pe.GetMethodBody(method.RelativeVirtualAddress);

    private IEnumerable<string> BodyTypes(MethodDefinition method)
    {
        var body = Body(method);
        if (body is null) yield break;
        // A method without locals has a nil signature handle, which cannot be decoded.
        if (!body.LocalSignature.IsNil)
        {
            var locals = Metadata.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(_names, null);
            // One local can name several types, as a generic type does with its arguments, so each
            // decodes to a list.
            foreach (var l in locals)
                foreach (var t in l) yield return t;
        }
        // Instructions reveal uses that no signature shows, such as a static call or a created
        // object that is passed straight on.
        foreach (var ins in IlTokens.Read(body))
            foreach (var t in TokenTypes(MetadataTokens.EntityHandle(ins.Token)))
                yield return t;
    }

    /// <summary>The types a token from an instruction names: a type, or a member's declaring type and signature.</summary>
    internal ImmutableArray<string> TokenTypes(EntityHandle handle)
    {
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
            case HandleKind.TypeReference:
            case HandleKind.TypeSpecification:
                return _names.Of(handle);
            case HandleKind.FieldDefinition:
                // For a field or method defined in this assembly only the declaring type counts;
                // the types in its own signature are recorded when References visits that member's
                // type.
                return [_names.Outermost(Metadata.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType())];
            case HandleKind.MethodDefinition:
                return [_names.Outermost(Metadata.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType())];
            case HandleKind.MemberReference:
                var member = Metadata.GetMemberReference((MemberReferenceHandle)handle);
                // The parent is a method definition when a vararg method of this assembly is
                // called; otherwise it is a type that TypeNames can resolve.
                var parent = member.Parent.Kind == HandleKind.MethodDefinition
                    ? [_names.Outermost(Metadata.GetMethodDefinition((MethodDefinitionHandle)member.Parent).GetDeclaringType())]
                    : _names.Of(member.Parent);
                // A member reference has no definition here to visit, so the types in its
                // signature are added to the parent's.
                return member.GetKind() == MemberReferenceKind.Method
                    ? parent.AddRange(Flatten(member.DecodeMethodSignature(_names, null)))
                    : parent.AddRange(member.DecodeFieldSignature(_names, null));
            case HandleKind.MethodSpecification:
                // A call to a generic method names the method and its type arguments: calling
                // Find<Button>() gives the types of Find and then those of Button.
                var spec = Metadata.GetMethodSpecification((MethodSpecificationHandle)handle);
                return TokenTypes(spec.Method).AddRange(spec.DecodeSignature(_names, null).SelectMany(a => a));
            // Other kinds, such as the standalone signature of an indirect call, add no types.
            default:
                return [];
        }
    }

    /// <summary>
    /// Puts the return type's names before those of the parameters; repeats are left in, as
    /// References removes them.
    /// </summary>
    private static IEnumerable<string> Flatten(MethodSignature<ImmutableArray<string>> sig) =>
        sig.ReturnType.Concat(sig.ParameterTypes.SelectMany(p => p));

    public void Dispose() => _pe.Dispose();
}
