#!/usr/bin/env bash
# Lists a release archive and checks that it holds what its platform needs: the executable, raylib's native library,
# the .NET runtime, content/ and deployment.yaml (and the desktop entry or the app bundle's Info.plist). A Linux
# archive is also unpacked into an empty folder and run there: --version, then --headless --frames 120, with a bare
# environment (no SDK, no DOTNET_ variables). Usage: packaging/check-archive.sh ARCHIVE
set -euo pipefail
archive=$1
file=$(basename "$archive")
rid=${file#duskblade-*-}; rid=${rid%.tar.gz}; rid=${rid%.zip}
case $archive in
  *.zip) listing=$(unzip -Z1 "$archive") ;;
  *) listing=$(tar -tzf "$archive") ;;
esac
case $rid in
  linux-*) need=(duskblade libraylib.so libcoreclr.so content/project.yaml content/scenes/build.yaml deployment.yaml duskblade.desktop icons/duskblade-256.png) ;;
  osx-*) need=(Duskblade.app/Contents/Info.plist Duskblade.app/Contents/Resources/duskblade.icns Duskblade.app/Contents/MacOS/duskblade
               Duskblade.app/Contents/MacOS/libraylib.dylib Duskblade.app/Contents/MacOS/libcoreclr.dylib
               Duskblade.app/Contents/MacOS/content/project.yaml Duskblade.app/Contents/MacOS/deployment.yaml) ;;
  win-*) need=(duskblade.exe raylib.dll coreclr.dll content/project.yaml content/scenes/build.yaml deployment.yaml) ;;
  *) echo "check: unknown platform in $file" >&2; exit 1 ;;
esac
missing=0
for entry in "${need[@]}"; do
  if grep -qE "^[^/]+/$entry\$" <<<"$listing"; then echo "  $entry"; else echo "  MISSING $entry"; missing=1; fi
done
echo "check: $file: $(grep -c . <<<"$listing") entries, $(du -h "$archive" | cut -f1)"
[ $missing -eq 0 ] || { echo "check: $file lacks files" >&2; exit 1; }

if [[ $rid == linux-x64 && $(uname -sm) == "Linux x86_64" ]]; then
  empty=$(mktemp -d)
  trap 'rm -rf "$empty"' EXIT
  tar -C "$empty" -xzf "$archive"
  game=$(echo "$empty"/*/duskblade)
  run() { (cd "$(dirname "$game")" && env -i HOME="$empty" PATH=/usr/bin:/bin ./duskblade "$@"); }
  run --version
  run --headless --frames 120 --data-dir "$empty/data" | tail -n 1
fi
