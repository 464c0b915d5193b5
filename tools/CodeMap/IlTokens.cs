/*
 * Steps through IL bytes one instruction at a time, using the operand table of
 * System.Reflection.Emit to know how many bytes follow each opcode. Only instructions with a type,
 * member or signature token are yielded; the rest are read past to keep the reader aligned. Read
 * is lazy, so its exceptions surface while the caller enumerates.
 */
using System.Reflection.Emit;
using System.Reflection.Metadata;

namespace Ringshot.CodeMap;

/// <summary>Walks a method body's IL and yields every metadata token an instruction carries.</summary>
public static class IlTokens
{
    /// <summary>
    /// Reflection over the public OpCodes fields builds the table, keyed by the signed 16-bit
    /// opcode value.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields()
        .Select(f => f.GetValue(null))
        .OfType<OpCode>()
        .ToDictionary(o => o.Value, o => o.OperandType);

    public readonly record struct Instruction(ILOpCode OpCode, int Token);

    public static IEnumerable<Instruction> Read(MethodBodyBlock body)
    {
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short value = il.ReadByte();
            // 0xFE starts a two-byte opcode: FE 06 (ldftn) becomes 0xFE06, which is -506 as a
            // short, the form the table's keys have.
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il.ReadByte()));
            // Without the operand's size the next instruction cannot be found, so the walk stops
            // here.
            if (!Operands.TryGetValue(value, out var operand))
                throw new BadImageFormatException($"unknown IL opcode 0x{value:X4}");
            switch (operand)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    il.ReadByte();
                    break;
                case OperandType.InlineVar:
                    il.ReadInt16();
                    break;
                case OperandType.InlineBrTarget:
                case OperandType.InlineI:
                case OperandType.ShortInlineR:
                // The token of ldstr names a user string, not a metadata row, so it is skipped
                // like a number.
                case OperandType.InlineString:
                    il.ReadInt32();
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    il.ReadInt64();
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many four-byte targets: three targets
                    // take 4 + 12 = 16 bytes.
                    int count = il.ReadInt32();
                    for (int i = 0; i < count; i++) il.ReadInt32();
                    break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                case OperandType.InlineSig:
                    yield return new Instruction((ILOpCode)(ushort)value, il.ReadInt32());
                    break;
                default:
                    throw new BadImageFormatException($"unexpected operand kind {operand}");
            }
        }
    }
}
