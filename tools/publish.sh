#!/usr/bin/env bash
# Publishes the game as release builds a player can run without .NET: one self-contained file per platform,
# packed with what the platform needs into dist/jamlot-VERSION-PLATFORM.tar.gz (Linux, macOS) or .zip (Windows).
#
#   bash tools/publish.sh [--out DIR] [PLATFORM...]
#
# PLATFORM is linux-x64, win-x64 or osx-arm64; all three when none is named. A platform whose .NET runtime
# pack cannot be restored on this machine is skipped with a line that says so, and where no C toolchain can
# link the ahead-of-time Linux build the trimmed one is made instead, also said; any other failure stops the
# script with the build's own output.
set -euo pipefail
cd "$(dirname "$0")/.."

out=dist
platforms=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$2"; shift 2 ;;
    -h|--help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    linux-x64|win-x64|osx-arm64) platforms+=("$1"); shift ;;
    *) echo "publish: unknown platform or option '$1' (linux-x64, win-x64, osx-arm64, --out DIR)" >&2; exit 2 ;;
  esac
done
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-arm64)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
project=src/Jamlot.Desktop/Jamlot.Desktop.csproj
version=$(dotnet msbuild "$project" -nologo -getProperty:Version)
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

for rid in "${platforms[@]}"; do
  name="jamlot-$version-$rid"
  log="$work/$rid.log"
  started=$SECONDS
  # The release's own publish settings (self-contained, one file, ahead of time where the SDK can) are in
  # the project file.
  publish() { dotnet publish "$project" -c Release -r "$rid" -p:JamlotRelease=true "$@" -o "$work/$rid" >"$log" 2>&1; }
  ok=1
  publish || ok=0
  if [ "$ok" = 0 ] && [ "$rid" = linux-x64 ] && grep -Eq 'ILCompiler|[Ll]inker|clang|gcc' "$log" && ! grep -Eq 'error (CS|NU)[0-9]+' "$log"; then
    # Ahead-of-time compilation needs a C toolchain (clang or gcc) on the building machine; without one the
    # game still ships, as the trimmed single-file build the other platforms get.
    echo "publish: linux-x64: ahead-of-time compilation failed here; publishing the trimmed single-file build instead:"
    grep -E ' error ' "$log" | sed 's/^ */  /' | sort -u | head -n 3
    rm -rf "${work:?}/$rid"
    publish -p:JamlotReleaseKind=trimmed && ok=1
  fi
  if [ "$ok" = 0 ]; then
    if grep -Eq 'error NU110[123].*(Microsoft\.NETCore\.App\.(Runtime|Host)|Microsoft\.DotNet\.ILCompiler|ILCompiler)' "$log"; then
      echo "publish: skipping $rid: its .NET runtime pack cannot be restored here:"
      grep -E 'error NU110[123]' "$log" | sed 's/^ */  /' | sort -u | head -n 3
      continue
    fi
    cat "$log" >&2
    echo "publish: $rid failed" >&2
    exit 1
  fi

  stage="$work/stage/$name"
  mkdir -p "$stage"
  case "$rid" in
    win-*) cp "$work/$rid/Jamlot.Desktop.exe" "$stage/Jamlot.exe" ;;
    osx-*) cp "$work/$rid/Jamlot.Desktop" "$stage/Jamlot" ;;
    *) cp "$work/$rid/Jamlot.Desktop" "$stage/jamlot" ;;
  esac
  if [ "$rid" = linux-x64 ]; then
    cp tools/release/jamlot.desktop "$stage/jamlot.desktop"
    # The icon is the game's own drawing: the binary paints it (no display needed) where it can run.
    if [ "$(uname -s)-$(uname -m)" = Linux-x86_64 ]; then
      "$stage/jamlot" --write-icon "$stage/jamlot.png"
    else
      echo "publish: $rid: this machine cannot run the Linux binary, so the archive has no jamlot.png (run 'jamlot --write-icon jamlot.png')"
    fi
  fi

  case "$rid" in
    win-*) archive="$out/$name.zip"; rm -f "$archive"; (cd "$work/stage" && zip -q -9 -r "$archive" "$name") ;;
    *) archive="$out/$name.tar.gz"; rm -f "$archive"; tar -C "$work/stage" -czf "$archive" "$name" ;;
  esac
  bytes=$(stat -c %s "$archive")
  echo "publish: $rid -> $archive ($(awk -v b="$bytes" 'BEGIN { printf "%.1f MB", b / 1048576 }'), $((SECONDS - started)) s)"
done
