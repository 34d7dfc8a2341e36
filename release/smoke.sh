#!/usr/bin/env bash
# Builds the Linux release archive, unpacks it into an empty folder and starts the game from there
# with no .NET on the path and no DOTNET_ROOT, under its own virtual screen: a file missing from the
# archive, or a build that still leans on an installed runtime, fails here.
# exit: 0 passed, 1 failed, 77 skipped (no Xvfb to draw in)
set -uo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"

if ! command -v Xvfb >/dev/null 2>&1; then
  echo "release smoke: skipped, Xvfb is not installed"
  exit 77
fi

tmp=$(mktemp -d)
xvfb=""
cleanup() {
  [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null
  rm -rf "$tmp"
}
trap cleanup EXIT
fail() { echo "release smoke: FAILED: $*" >&2; exit 1; }

start=$SECONDS
BEAMWALK_RELEASE_OUT="$tmp/out" "$root/release/build.sh" linux-x64 || fail "the release build failed"
built=$((SECONDS - start))
archive=$(ls "$tmp"/out/Beamwalk-*-linux-x64.tar.gz 2>/dev/null | head -n 1)
[ -n "$archive" ] || fail "no Linux archive was built"
mkdir "$tmp/unpacked"
tar -C "$tmp/unpacked" -xzf "$archive" || fail "the archive does not unpack"
game=$(ls -d "$tmp"/unpacked/Beamwalk-*-linux-x64)
diff -r "$root/levels" "$game/levels" >/dev/null || fail "the archive's levels differ from the repository's"

# the player's machine: nothing of ours but the unpacked folder, and no dotnet to be found
player=(env -i "HOME=$tmp/home" "XDG_CONFIG_HOME=$tmp/config" "PATH=$tmp/empty-path")
mkdir -p "$tmp/home" "$tmp/config" "$tmp/empty-path"
"${player[@]}" /bin/sh -c 'command -v dotnet' >/dev/null 2>&1 && fail "dotnet is still on the player's path"

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props")
said=$(cd "$game" && "${player[@]}" ./Beamwalk --version 2>&1) || fail "--version failed: $said"
[ "$said" = "Beamwalk $version" ] || fail "--version says '$said', not 'Beamwalk $version'"

Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$tmp/display" >/dev/null 2>&1 &
xvfb=$!
for _ in $(seq 1 50); do [ -s "$tmp/display" ] && break; sleep 0.1; done
[ -s "$tmp/display" ] || fail "Xvfb did not start"
display=":$(head -n 1 "$tmp/display")"

shot="$tmp/shot.png"
(cd "$game" && timeout 120 "${player[@]}" "DISPLAY=$display" ./Beamwalk --screenshot "$shot" --frames 60) >"$tmp/game.log" 2>&1
code=$?
cat "$tmp/game.log"
[ "$code" -eq 0 ] || fail "the unpacked game exited with code $code"
grep -q '\[beamwalk error\]' "$tmp/game.log" && fail "the unpacked game logged an error"
grep -q 'no level files' "$tmp/game.log" && fail "the unpacked game found no levels"
[ -f "$shot" ] || fail "the unpacked game saved no screenshot"
size=$(od -An -tu1 -j16 -N8 "$shot" | awk '{ print $3 * 256 + $4 "x" $7 * 256 + $8 }')
[ "$size" = "1280x720" ] || fail "the screenshot is $size, not 1280x720"
if command -v identify >/dev/null 2>&1; then
  colours=$(identify -format '%k' "$shot")
  [ "$colours" -gt 200 ] || fail "the screenshot has only $colours colours: the game drew nothing"
fi
echo "release smoke: passed (build ${built}s, all ${SECONDS}s): $(basename "$archive") runs unpacked with no .NET installed"
