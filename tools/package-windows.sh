#!/usr/bin/env bash
# Makes kerbside_<version>_win-x64.zip in OUTDIR (default dist/): the self-contained Windows game in a Kerbside
# folder (Kerbside.exe with its icon, the runtime, raylib.dll). Needs the .NET SDK and zip.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mkdir -p "${1:-$root/dist}" && cd "${1:-$root/dist}" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

version=$(dotnet msbuild "$root/src/Kerbside.Desktop" -getProperty:Version)
dotnet publish "$root/src/Kerbside.Desktop" -c Release -r win-x64 --self-contained -o "$work/Kerbside" -nologo -v q
zip="$out/kerbside_${version}_win-x64.zip"
rm -f "$zip"
(cd "$work" && zip -q -r -9 "$zip" Kerbside)
echo "$zip"
