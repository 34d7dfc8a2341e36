#!/usr/bin/env bash
# Builds the release archives a player downloads: for each platform a self-contained, trimmed,
# single-file game with its levels, icon, read-me and licences, into artifacts/release/.
# usage: release/build.sh [RID...]   (default: linux-x64 win-x64 osx-x64 osx-arm64)
#   BEAMWALK_RELEASE_OUT=DIR puts the archives elsewhere.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
here="$root/release"
out="${BEAMWALK_RELEASE_OUT:-$root/artifacts/release}"
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-x64 osx-arm64)

fail() { echo "release: $*" >&2; exit 1; }
for rid in "${rids[@]}"; do
  case "$rid" in win-* | osx-*) command -v zip >/dev/null || fail "zip is needed for the $rid archive (apt-get install zip)" ;; esac
done

props=$(dotnet msbuild "$root/src/Beamwalk/Beamwalk.csproj" -getProperty:Version -getProperty:BundledNETCoreAppPackageVersion)
version=$(sed -n 's/.*"Version": "\([^"]*\)".*/\1/p' <<<"$props")
runtime=$(sed -n 's/.*"BundledNETCoreAppPackageVersion": "\([^"]*\)".*/\1/p' <<<"$props")
[ -n "$version" ] && [ -n "$runtime" ] || fail "could not read the version from the project: $props"

# a release tag names the version it releases
for tag in $(git -C "$root" tag --points-at HEAD --list 'v*' 2>/dev/null); do
  [ "$tag" = "v$version" ] || fail "tag $tag does not match the version $version in Directory.Build.props"
done

work="$out/work"
rm -rf "$work"
mkdir -p "$work" "$out"
nuget=$(dotnet nuget locals global-packages -l | sed 's/^global-packages: //')

echo "release: Beamwalk $version (.NET runtime $runtime) for ${rids[*]}"
dotnet run --project "$root/tools/Beamwalk.IconMake" -c Release -- "$work/icons" >/dev/null

# Trimming leaves our own assemblies whole (TrimMode=partial): the engine finds hooks and fields by
# reflection. The trim analyser's warnings are about exactly that reflection, so it stays off here.
# ReadyToRun gives back the start-up time that trimming costs the framework. It is one composite
# image of the game and the framework, which the SDK makes anyway for a single file; said here so it
# stays that way (it compiles the framework's generics over the game's types, so about 120 methods
# instead of 600 are compiled at start; the start itself measured the same either way).
publish() {
  local rid=$1 dest=$2; shift 2
  dotnet publish "$root/src/Beamwalk/Beamwalk.csproj" -c Release -r "$rid" --self-contained -o "$dest" \
    -p:PublishSingleFile=true -p:PublishTrimmed=true -p:TrimMode=partial \
    -p:EnableTrimAnalyzer=false -p:SuppressTrimAnalysisWarnings=true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true \
    -p:DebugType=embedded -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false \
    "$@" -nologo -v:quiet >"$work/publish-$rid.log" 2>&1 \
    || { cat "$work/publish-$rid.log" >&2; fail "publishing $rid failed"; }
}

# the machine a native file is built for, from its header: elf-x64, pe-x64, macho-x64, macho-arm64
machine_of() {
  local f=$1 head
  head=$(od -An -tx1 -N20 "$f" | tr -d ' \n')
  case "$head" in
    7f454c46*) [ "${head:36:4}" = "3e00" ] && echo elf-x64 || echo elf-other ;;
    4d5a*)
      local pe; pe=$(od -An -tu4 -j60 -N4 "$f" | tr -d ' ')
      [ "$(od -An -tx1 -j"$pe" -N6 "$f" | tr -d ' \n')" = "504500006486" ] && echo pe-x64 || echo pe-other ;;
    cffaedfe07000001*) echo macho-x64 ;;
    cffaedfe0c000001*) echo macho-arm64 ;;
    *) echo unknown ;;
  esac
}

# every level file, and the game and raylib built for the platform
check_layout() {
  local rid=$1 bin=$2 exe=$3 lib=$4 want=$5
  [ -x "$bin/$exe" ] || fail "$rid: $exe is missing or not executable"
  [ -f "$bin/$lib" ] || fail "$rid: the native raylib library $lib is missing"
  local m
  for f in "$exe" "$lib"; do
    m=$(machine_of "$bin/$f")
    [ "$m" = "$want" ] || fail "$rid: $f is built for $m, not $want"
  done
  local shipped expected
  shipped=$(cd "$bin/levels" && find . -type f -exec md5sum {} + | sort)
  expected=$(cd "$root/levels" && find . -type f -exec md5sum {} + | sort)
  [ "$shipped" = "$expected" ] || fail "$rid: the levels folder differs from the repository's"
}

readme() {
  local start=$1 dest=$2
  awk -v version="$version" -v start="$start" '
    /@START@/ { while ((getline line < start) > 0) print line; next }
    { gsub(/@VERSION@/, version); print }' "$here/templates/README.txt" >"$dest"
}

licences() {
  local rid=$1 dest=$2 pack
  pack="$nuget/microsoft.netcore.app.runtime.$rid/$runtime"
  [ -f "$pack/LICENSE.TXT" ] || fail "$rid: no licence in the runtime pack at $pack"
  mkdir -p "$dest/dotnet"
  cp "$here/licences/raylib.txt" "$here/licences/Raylib-cs.txt" "$dest/"
  cp "$pack/LICENSE.TXT" "$dest/dotnet/LICENSE.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$dest/dotnet/THIRD-PARTY-NOTICES.txt"
}

for rid in "${rids[@]}"; do
  name="Beamwalk-$version-$rid"
  stage="$work/$rid/$name"
  mkdir -p "$stage"
  case "$rid" in
    linux-x64)
      publish "$rid" "$stage"
      check_layout "$rid" "$stage" Beamwalk libraylib.so elf-x64
      cp "$work/icons/beamwalk.png" "$here/templates/beamwalk.desktop" "$here/templates/install-menu-entry.sh" "$stage/"
      readme "$here/templates/start-linux.txt" "$stage/README.txt"
      licences "$rid" "$stage/licences"
      if [ "$(uname -sm)" = "Linux x86_64" ]; then
        said=$("$stage/Beamwalk" --version) || fail "$rid: --version failed"
        [ "$said" = "Beamwalk $version" ] || fail "$rid: --version says '$said', not 'Beamwalk $version'"
      fi
      tar -C "$work/$rid" --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
      archive="$out/$name.tar.gz"
      ;;
    win-x64)
      publish "$rid" "$stage" -p:BeamwalkReleaseIcon="$work/icons/beamwalk.ico"
      check_layout "$rid" "$stage" Beamwalk.exe raylib.dll pe-x64
      readme "$here/templates/start-windows.txt" "$stage/README.txt"
      licences "$rid" "$stage/licences"
      (cd "$work/$rid" && rm -f "$out/$name.zip" && zip -qrX "$out/$name.zip" "$name")
      archive="$out/$name.zip"
      ;;
    osx-x64 | osx-arm64)
      contents="$stage/Beamwalk.app/Contents"
      mkdir -p "$contents/MacOS" "$contents/Resources"
      publish "$rid" "$contents/MacOS"
      check_layout "$rid" "$contents/MacOS" Beamwalk libraylib.dylib "macho-${rid#osx-}"
      cp "$work/icons/beamwalk.icns" "$contents/Resources/"
      sed -e "s/@VERSION@/$version/" -e "s/@BUNDLE_VERSION@/${version%%[-+]*}/" "$here/templates/Info.plist" >"$contents/Info.plist"
      readme "$here/templates/start-macos.txt" "$stage/README.txt"
      licences "$rid" "$stage/licences"
      # zip keeps the executable bits that macOS needs
      (cd "$work/$rid" && rm -f "$out/$name.zip" && zip -qrXy "$out/$name.zip" "$name")
      archive="$out/$name.zip"
      ;;
    *) fail "no release layout for $rid (known: linux-x64 win-x64 osx-x64 osx-arm64)" ;;
  esac
  printf 'release: %-34s %6s MB unpacked, %6s MB archive\n' "$(basename "$archive")" \
    "$(du -sm "$stage" | cut -f1)" "$(awk -v b="$(stat -c %s "$archive")" 'BEGIN { printf "%.1f", b / 1048576 }')"
done
echo "release: archives in $out"
