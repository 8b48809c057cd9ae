#version 330

in vec3 vertexPosition;

uniform mat4 mvp;

out vec3 skyDir;

void main()
{
    skyDir = vertexPosition;
    // At the far plane whatever the clip distance, so the dome never cuts into the scene.
    gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
}
