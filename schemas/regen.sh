#!/usr/bin/env bash
# Regenerates the C# records under generated/ from the schema files in fbs/ with the installed flatc,
# then patches the output for the FlatBuffers runtime the project builds against. Installs nothing.
#
#   schemas/regen.sh           rewrite generated/
#   schemas/regen.sh --check   regenerate into a scratch folder and fail (exit 1) when it differs from
#                              generated/; exit 3 when the installed flatc is not the one generated/ was
#                              made with, so that the comparison would say nothing
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
out="$here/generated"
stamp="$out/FLATC_VERSION"
# The runtime's version constant that every table's ValidateVersion ties to (Directory.Packages.props).
runtime_version="25_2_10"

mode="write"
case "${1:-}" in
    "") ;;
    --check) mode="check" ;;
    *) echo "usage: $0 [--check]" >&2; exit 2 ;;
esac

command -v flatc >/dev/null 2>&1 || { echo "regen: flatc not found (Debian package flatbuffers-compiler)" >&2; exit 2; }
version="$(flatc --version)"

if [ "$mode" = "check" ] && [ -f "$stamp" ] && [ "$version" != "$(cat "$stamp")" ]; then
    echo "regen: installed '$version' differs from '$(cat "$stamp")' that made generated/; not compared"
    exit 3
fi

scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
(cd "$here/fbs" && flatc --csharp --gen-object-api -o "$scratch" ./*.fbs)

python3 - "$scratch" "$runtime_version" <<'PY'
import pathlib, re, sys

root = pathlib.Path(sys.argv[1])
runtime = sys.argv[2]
files = {p: p.read_text(encoding="utf-8") for p in sorted(root.rglob("*.cs"))}

def patch(name, pattern, repl, expected):
    """Applies one regex rewrite over every file; fails unless it matched exactly `expected` times."""
    total = 0
    for path, text in files.items():
        text, n = re.subn(pattern, repl, text, flags=re.M)
        files[path] = text
        total += n
    if total != expected:
        sys.exit(f"regen: patch '{name}' matched {total} times, expected {expected}")

# The runtime's namespace is Google.FlatBuffers.
patch("runtime namespace", r"^using global::FlatBuffers;$", "using global::Google.FlatBuffers;", 39)
patch("union builder type", r"\(FlatBuffers\.FlatBufferBuilder ", "(Google.FlatBuffers.FlatBufferBuilder ", 6)
# ValidateVersion ties the code to the runtime in use.
patch("runtime version", r"FlatBufferConstants\.FLATBUFFERS_\d+_\d+_\d+\(\)",
      f"FlatBufferConstants.FLATBUFFERS_{runtime}()", 36)
# SerializeToBinary finishes plainly: no file identifier, for Flex too.
patch("plain finish", r"(\w+)\.Finish\1Buffer\(fbb, \1\.Pack\(fbb, this\)\);", r"fbb.Finish(\1.Pack(fbb, this).Value);", 11)
# Keys order by their UTF-8 bytes, not by culture-sensitive string comparison.
patch("key sort",
      r"new (\w+)\(\)\.__assign\(builder\.DataBuffer\.Length - o1\.Value, builder\.DataBuffer\)\.Key\.CompareTo\("
      r"new \1\(\)\.__assign\(builder\.DataBuffer\.Length - o2\.Value, builder\.DataBuffer\)\.Key\)",
      "Table.CompareStrings(Table.__offset(4, o1.Value, builder.DataBuffer), "
      "Table.__offset(4, o2.Value, builder.DataBuffer), builder.DataBuffer)", 3)
patch("key lookup: null key finds none",
      r"^(  public static \w+\? __lookup_by_key\(int vectorLocation, string key, ByteBuffer bb\) \{\n)",
      r"\1    if (key == null) return null;\n    byte[] byteKey = global::System.Text.Encoding.UTF8.GetBytes(key);\n", 3)
patch("key lookup: byte compare", r"int comp = obj_\.Key\.CompareTo\(key\);",
      "int comp = Table.CompareStrings(Table.__offset(4, bb.Length - tableOffset, bb), byteKey, bb);", 3)
# The runtime's required-field check reads past a short vtable; ours checks the vtable's size first.
patch("required guard", r"builder\.Required\(o, (\d+)\);",
      r"global::Mivo.Host.Context.FlatChecks.Required(builder, o, \1);", 3)
# A vector of unions cannot hold an entry without a value: its offset would point at whatever lies there.
patch("valueless union vector entry",
      r"(__\w+)\[_j\] = ([\w.]+Union)\.Pack\(builder,  (_o\.\w+\[_j\])\);",
      r"\1[_j] = global::Mivo.Host.Context.FlatChecks.UnionEntry(\2.Pack(builder, \3), _j);", 1)
# One-step vector blocks work only for bytes; the others throw or write raw absolute offsets.
patch("non-byte vector blocks",
      r"^  public static VectorOffset Create\w+VectorBlock\(FlatBufferBuilder builder, "
      r"(?!byte\[\] |ArraySegment<byte> |IntPtr dataPtr, int sizeInBytes\) \{ builder\.StartVector\(1, sizeInBytes, 1\); builder\.Add<byte>).*\n",
      "", 30)

for path, text in files.items():
    path.write_text(text, encoding="utf-8")
PY

echo "$version" > "$scratch/FLATC_VERSION"

if [ "$mode" = "check" ]; then
    if diff -r "$scratch" "$out" >"$scratch.diff" 2>&1; then
        echo "regen: generated/ matches the schemas"
        rm -f "$scratch.diff"
    else
        echo "regen: generated/ differs from what the schemas give; run schemas/regen.sh and commit"
        head -n 40 "$scratch.diff"
        rm -f "$scratch.diff"
        exit 1
    fi
else
    rm -rf "$out"
    cp -r "$scratch" "$out"
    echo "regen: wrote $(find "$out" -name '*.cs' | wc -l) files to generated/"
fi
